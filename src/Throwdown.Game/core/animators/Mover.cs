/*
 * Captures the object's position once in Awake, tweens it in StartAnimation and writes the
 * captured value back in ResetValues. IsLocal picks local or world space in all three, so it must
 * keep its value after Awake; otherwise a position read in one space is restored in the other.
 */
using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Core;

/// <summary>Moves its object to <see cref="FinalPosition"/>, in its parent's space or in the world.</summary>
public class Mover : AnimatorBase
{
    public bool IsLocal;
    protected Vector3 m_InitialPosition;
    public Vector3 FinalPosition;

    protected override void Awake()
    {
        base.Awake();
        m_InitialPosition = IsLocal ? Transform.LocalPosition : Transform.Position;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        var tween = IsLocal ? Transform.TweenLocalMove(FinalPosition, Duration) : Transform.TweenMove(FinalPosition, Duration);
        Launch(tween, i_Relative: true, i_UseUpdateSettings: false);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal) Transform.LocalPosition = m_InitialPosition;
        else Transform.Position = m_InitialPosition;
    }
}
