/*
 * Captures the starting Euler angles in Awake, turns the object in StartAnimation and restores the
 * captured angles in ResetValues. IsLocal picks the space in all three, so flipping it after Awake
 * would restore angles in the wrong space.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Core;

/// <summary>Turns its object by <see cref="FinalLocalRotation"/> (Euler degrees) about its own axes.</summary>
public class Rotator : AnimatorBase
{
    public bool IsLocal = true;
    protected Vector3 m_InitialRotation;
    public Vector3 FinalLocalRotation;

    protected override void Awake()
    {
        base.Awake();
        m_InitialRotation = IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        // LocalAxisAdd makes the angles an amount to turn, not a heading: (0, 90, 0) adds a
        // quarter turn about the object's Y axis.
        var tween = IsLocal
            ? Transform.TweenLocalRotate(FinalLocalRotation, Duration, RotateMode.LocalAxisAdd)
            : Transform.TweenRotate(FinalLocalRotation, Duration, RotateMode.LocalAxisAdd);
        Launch(tween, i_Relative: true, i_UseUpdateSettings: false);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        var rotation = MathUtil.FromEuler(m_InitialRotation);
        if (IsLocal) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }
}
