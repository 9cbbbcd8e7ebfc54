namespace Throwdown.Game.Core;

/// <summary>
/// An object of a kind the pool may take back, oldest first, when the kind's stock has run out (see
/// <see cref="PoolConfig.TakeBackOldest"/>): it says whether it is done with, such as a weapon lying where its
/// throw ended, as opposed to one in a hand or in flight. An object without this component can always be taken.
/// </summary>
public interface IPoolTakeBack
{
    bool CanBeTakenBack { get; }
}
