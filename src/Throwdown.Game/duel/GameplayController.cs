namespace Throwdown.Game.Duel;

/// <summary>Whose turn it is; a weapon that has done its work hands the turn on through here.</summary>
public class GameplayController : Singleton<GameplayController>
{
    public const float k_NextTurnDelay = 0.3f;

    public void SetNextTurnDelay() => Invoke(nameof(SetNextTurn), k_NextTurnDelay);

    public virtual void SetNextTurn() { }
}
