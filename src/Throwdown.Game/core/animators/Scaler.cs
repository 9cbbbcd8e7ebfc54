using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Core;

/// <summary>Scales its object to <see cref="FinalScale"/> (pops, pulses).</summary>
public class Scaler : AnimatorBase
{
    protected Vector3 m_InitialScale;
    public Vector3 FinalScale = Vector3.One;
    /// <summary>Snap to <see cref="InitialScale"/> before each start (a pop that always grows from the same size).</summary>
    public bool SetInitialScaleStart;
    public Vector3 InitialScale = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        m_InitialScale = Transform.LocalScale;
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        if (SetInitialScaleStart) Transform.LocalScale = InitialScale;
        Launch(Transform.TweenScale(FinalScale, Duration), i_Relative: true, i_UseUpdateSettings: true);
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Transform.LocalScale = m_InitialScale;
    }
}
