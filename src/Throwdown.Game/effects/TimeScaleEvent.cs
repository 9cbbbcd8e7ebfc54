namespace Throwdown.Game.Effects;

/// <summary>
/// Any code asks for slow motion here without holding the time manager; with no manager in the scene the
/// request reaches only the empty handler and nothing happens.
/// </summary>
public static class TimeScaleEvent
{
    public static event Action<TimeScaleMethods, float, float, bool, float, bool> OnEvent = delegate { };

    public static void Register(Action<TimeScaleMethods, float, float, bool, float, bool>? i_CallBack)
    {
        if (i_CallBack != null) OnEvent += i_CallBack;
    }

    public static void UnRegister(Action<TimeScaleMethods, float, float, bool, float, bool>? i_CallBack)
    {
        if (i_CallBack != null) OnEvent -= i_CallBack;
    }

    public static void Trigger(TimeScaleMethods i__TimeScaleMethod, float i_TimeScale, float i_Duration, bool i_Lerp, float i_lerpSpeed, bool i_infinite) =>
        OnEvent(i__TimeScaleMethod, i_TimeScale, i_Duration, i_Lerp, i_lerpSpeed, i_infinite);
}
