namespace Throwdown.Game.Effects;

/// <summary>Any code asks for a freeze frame here; with no time manager in the scene nothing happens.</summary>
public static class FreezeFrameEvent
{
    public static event Action<float> OnEvent = delegate { };

    public static void Register(Action<float>? i_CallBack)
    {
        if (i_CallBack != null) OnEvent += i_CallBack;
    }

    public static void UnRegister(Action<float>? i_CallBack)
    {
        if (i_CallBack != null) OnEvent -= i_CallBack;
    }

    public static void Trigger(float i_Duration) => OnEvent(i_Duration);
}
