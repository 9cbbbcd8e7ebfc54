using Throwdown.Game.Core;

namespace Throwdown.Game.Effects;

/// <summary>Raises the configured freeze frame for whoever asks (weapon hits, the exploding barrel).</summary>
public class VeltoFreezeFrame : Singleton<VeltoFreezeFrame>
{
    public string TIP = "You need 'Velto Time Manager' For this to work";
    public float FreezeFrameDuration = 0.02f;

    public void FreezeFrame() => FreezeFrameEvent.Trigger(FreezeFrameDuration);
}
