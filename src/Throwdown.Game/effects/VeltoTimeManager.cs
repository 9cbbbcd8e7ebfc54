using Throwdown.Engine;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Effects;

/// <summary>
/// The one owner of the game's speed. Requests (slow motion, freeze frames) stack up, newest on top; only the
/// top one counts down, in real time, so a freeze during a slow motion pauses the slow motion's clock. The
/// physics step shrinks with the speed, so slow motion stays smooth.
/// </summary>
public class VeltoTimeManager : Singleton<VeltoTimeManager>
{
    public float NormalTimeScale = 1f;
    public float CurrentTimeScale = 1f;
    public float TargetTimeScale = 1f;
    public bool LerpTimeScale = true;
    public float LerpSpeed;
    /// <summary>Room for the requests that can stand at once (freeze frames and slow motions of one blow), so a hit never grows the stack.</summary>
    protected const int k_RequestRoom = 16;
    protected Stack<TimeScaleParamters> m_TimeScaleProperties = new(k_RequestRoom);
    protected float m_FrozenTimeLeft = -1f;
    protected TimeScaleParamters m_CurrentProperty;
    protected float m_InitialFixedDeltaTime;
    protected float m_InitialMaximumDeltaTime;

    private Action<TimeScaleMethods, float, float, bool, float, bool>? m_OnTimeScale;
    private Action<float>? m_OnFreezeFrame;
    private GameManagerBase.GameEvent? m_OnReset;
    private bool m_Initialized;

    protected GamePlayVariablesEditor m_Parameters => GameConfig.Instance.GamePlay;

    /// <summary>Requests waiting, the top one counting down.</summary>
    public int RequestCount => m_TimeScaleProperties.Count;
    public float FrozenTimeLeft => m_FrozenTimeLeft;

    protected override void OnEnable()
    {
        TimeScaleEvent.Register(m_OnTimeScale ??= OnTimeScaleEvent);
        FreezeFrameEvent.Register(m_OnFreezeFrame ??= OnFreezeFrameEvent);
        // A level ends and the next begins at normal speed: a request still standing (an endless slow motion, a
        // freeze whose blow ended the level) must not carry into the screens or the next duel.
        GameManagerBase.OnGameReset += m_OnReset ??= ResetTimeScale;
        GameManagerBase.OnLevelReset += m_OnReset;
    }

    protected override void OnDisable()
    {
        TimeScaleEvent.UnRegister(m_OnTimeScale);
        FreezeFrameEvent.UnRegister(m_OnFreezeFrame);
        if (m_OnReset != null)
        {
            GameManagerBase.OnGameReset -= m_OnReset;
            GameManagerBase.OnLevelReset -= m_OnReset;
        }
    }

    protected override void Start() => Initialization();

    public virtual void Initialization()
    {
        TargetTimeScale = NormalTimeScale;
        m_TimeScaleProperties = new Stack<TimeScaleParamters>(k_RequestRoom);
        m_InitialFixedDeltaTime = Time.FixedDeltaTime;
        m_InitialMaximumDeltaTime = Time.MaximumDeltaTime;
        m_Initialized = true;
        ApplyTimeScale(NormalTimeScale);
    }

    protected override void Update()
    {
        if (m_TimeScaleProperties.Count == 0)
        {
            // The easing of the last request seen carries over, so an eased slow motion also eases back.
            TargetTimeScale = NormalTimeScale;
        }
        else
        {
            var top = m_TimeScaleProperties.Pop();
            m_CurrentProperty = top;
            TargetTimeScale = top.TimeScale;
            LerpSpeed = top.LerpSpeed;
            LerpTimeScale = top.Lerp;
            top.Duration -= Time.UnscaledDeltaTime;
            m_TimeScaleProperties.Push(top);
            if (top.Duration <= 0f && !top.Infinite) Unfreeze();
        }

        // An ease without speed would never arrive (stuck for good at a freeze's standstill): it jumps instead.
        if (LerpTimeScale && LerpSpeed > 0f)
            ApplyTimeScale(MathUtil.Lerp(Time.TimeScale, TargetTimeScale, Time.UnscaledDeltaTime * LerpSpeed));
        else
            ApplyTimeScale(TargetTimeScale);
    }

    public virtual void ApplyTimeScale(float i_Value)
    {
        if (!m_Initialized)
        {
            m_InitialFixedDeltaTime = Time.FixedDeltaTime;
            m_InitialMaximumDeltaTime = Time.MaximumDeltaTime;
            m_Initialized = true;
        }
        float value = float.IsNaN(i_Value) ? NormalTimeScale : MathF.Max(0f, i_Value);
        Time.TimeScale = value;
        // At a standstill the physics step keeps its last size: a zero step would stop nothing and break the clock.
        if (value != 0f) Time.FixedDeltaTime = MathF.Max(m_InitialFixedDeltaTime * value, 0.0001f);
        // The engine clips the real frame time before scaling it, so its largest frame step already caps
        // the scaled step at recorded maximum × speed; shrinking it as well would also stall the real-time
        // clock the requests count down on (at a freeze, for ever).
        Time.MaximumDeltaTime = m_InitialMaximumDeltaTime;
        CurrentTimeScale = Time.TimeScale;
    }

    /// <summary>Drops every request and runs at <paramref name="i_TimeScale"/> at once.</summary>
    public virtual void SetTimeScale(float i_TimeScale)
    {
        m_TimeScaleProperties.Clear();
        ApplyTimeScale(i_TimeScale);
    }

    /// <summary>Puts a request on top of the others.</summary>
    public virtual void SetTimeScale(TimeScaleParamters i_TimeScaleParameters) => m_TimeScaleProperties.Push(i_TimeScaleParameters);

    public virtual void ResetTimeScale() => SetTimeScale(NormalTimeScale);

    /// <summary>Drops the newest request; with none left, back to normal speed.</summary>
    public virtual void Unfreeze()
    {
        if (m_TimeScaleProperties.Count > 0) m_TimeScaleProperties.Pop();
        else ResetTimeScale();
    }

    public virtual void SetNormalTimeScale(float i_TimeScale) => NormalTimeScale = i_TimeScale;

    public virtual void OnTimeScaleEvent(TimeScaleMethods i_Method, float i_TimeScale, float i_Duration, bool i_Lerp, float i_LerpSpeed, bool i_Infinite)
    {
        switch (i_Method)
        {
            case TimeScaleMethods.Set: SetNormalTimeScale(i_TimeScale); break;
            case TimeScaleMethods.For: SetTimeScale(new TimeScaleParamters(i_TimeScale, i_Duration, i_Lerp, i_LerpSpeed, i_Infinite)); break;
            case TimeScaleMethods.Reset: ResetTimeScale(); break;
            case TimeScaleMethods.Unfreeze: Unfreeze(); break;
        }
    }

    public void OnFreezeFrameEvent(float i_Duration)
    {
        m_FrozenTimeLeft = i_Duration;
        SetTimeScale(new TimeScaleParamters(0f, i_Duration, false, 0f, false));
    }

    /// <summary>The configured slow motion, when slow motion is on.</summary>
    public void SlowWithDuration()
    {
        var p = m_Parameters;
        if (!p.UseSlowMo) return;
        TimeScaleEvent.Trigger(TimeScaleMethods.For, p.TargetScale, p.TimeScaleDuration, p.ShouldLerp, p.TimeScaleLerpSpeed, false);
    }

    public void SlowMoWithoutDuration() =>
        TimeScaleEvent.Trigger(TimeScaleMethods.For, TargetTimeScale, 0f, false, 0f, true);

    public void ResetTimeScaleValue() => TimeScaleEvent.Trigger(TimeScaleMethods.Reset, 0f, 0f, false, 0f, false);
}
