using Throwdown.Engine.Audio;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Audio;

namespace Throwdown.Game.Content;

/// <summary>
/// The sound manager's object: the manager, its three outputs as child objects ("MusicSource",
/// "SFXGameAudioSource", "SFXUIAudioSource"), the button click, the music that follows the level, and the
/// library made over the first frames.
/// </summary>
public static class SoundManagerTemplate
{
    public const string k_Name = "SoundManager";

    public static SoundManager Build(Scene scene, GameObject parent)
    {
        var go = new GameObject(scene, k_Name, parent.Transform);
        var sound = go.AddComponent<SoundManager>();
        sound.MusicSource = Source(scene, go, "MusicSource");
        sound.MusicSource.Loop = true;
        sound.SFXGameAudioSource = Source(scene, go, "SFXGameAudioSource");
        sound.SFXUIAudioSource = Source(scene, go, "SFXUIAudioSource");
        sound.UIClickSFX = sound.Library.Get(eSoundType.ButtonClick);
        go.AddComponent<LevelSoundtrack>();
        go.AddComponent<SoundPreloader>();
        return sound;
    }

    private static AudioSource Source(Scene scene, GameObject parent, string name) =>
        new GameObject(scene, name, parent.Transform).AddComponent<AudioSource>();
}
