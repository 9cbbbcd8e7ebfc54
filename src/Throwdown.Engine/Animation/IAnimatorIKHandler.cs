namespace Throwdown.Engine.Animation;

/// <summary>
/// A component beside an <see cref="Animator"/> that places the look-at target for each layer with an IK pass,
/// through <see cref="Animator.SetLookAtPosition"/> and <see cref="Animator.SetLookAtWeight"/>.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(Animator animator, int layerIndex);
}
