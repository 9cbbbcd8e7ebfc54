using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>The idle scene behind the welcome screen: a fighter dancing on the player's stand.</summary>
public class Dummy : Component
{
    public const string k_DanceTrigger = "Dance";
    public const string k_DanceTypeParameter = "DanceType";
    public const int k_DanceCount = 3;

    public Animator? m_Animator;

    protected override void Awake() => m_Animator ??= GetComponentInChildren<Animator>(true);

    protected override void OnEnable() => RandomDance();

    public void SetDummyPosition(Vector3 i_Position) => Transform.Position = i_Position;

    /// <summary>One of the three dances, picked at random.</summary>
    public void RandomDance()
    {
        if (m_Animator == null) return;
        m_Animator.SetTrigger(k_DanceTrigger);
        m_Animator.SetInteger(k_DanceTypeParameter, GameRandom.Range(0, k_DanceCount));
    }
}
