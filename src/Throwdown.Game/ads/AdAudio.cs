using Throwdown.Engine.Audio;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// Silences the game while a full-screen ad is up: mutes every source that is playing and not muted, and
/// later unmutes exactly those (a source muted before the ad stays muted).
/// </summary>
public static class AdAudio
{
    private static readonly List<AudioSource> s_Muted = new();
    private static readonly List<AudioSource> s_Scratch = new();

    static AdAudio() => Throwdown.Engine.Hosting.RunScoped.OnReset(static () => s_Muted.Clear());

    public static void MuteAll()
    {
        var scene = Scene.Active;
        if (scene == null) return;
        s_Scratch.Clear();
        scene.FindObjectsOfType(s_Scratch);
        foreach (var source in s_Scratch)
        {
            if (source.Mute || !source.IsPlaying || s_Muted.Contains(source)) continue;
            source.Mute = true;
            s_Muted.Add(source);
        }
        s_Scratch.Clear();
    }

    public static void UnMuteAll()
    {
        foreach (var source in s_Muted)
            if (!source.IsDestroyed) source.Mute = false;
        s_Muted.Clear();
    }
}
