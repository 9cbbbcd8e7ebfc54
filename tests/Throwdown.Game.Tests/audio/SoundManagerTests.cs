/*
 * Tests SoundManager from its calls down to the mixed samples, without a sound device. Each test
 * gets a GameFixture and an AudioSystem with a silent backend and a 1000 Hz mixer; Boot then
 * starts the managers. Tests play short clips of known values and pull the output with Mix, so
 * volumes, mutes and overlaps show up as plain sums. Where the library's own clips play, the mixer
 * is asked which clips are active. The audio system has to be added before Boot, also after a
 * restart.
 */
using Throwdown.Engine.Audio;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Audio;
using Throwdown.Game.Core;
using Throwdown.Game.Tests.Core;
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    /// <summary>
    /// Set by AddAudio, which the constructor calls; the restart test replaces it with a second
    /// system.
    /// </summary>
    private AudioSystem m_Audio = null!;

    public SoundManagerTests() => AddAudio();

    /// <summary>
    /// xUnit creates and disposes an instance per test, so no voices or stored settings pass from
    /// one test to the next.
    /// </summary>
    public void Dispose()
    {
        m_Audio.Dispose();
        m_Game.Dispose();
    }

    private void AddAudio() => m_Audio = m_Game.Loop.AddSystem(new AudioSystem(new SilentAudioBackend(), new AudioMixer(1000)));

    private SoundManager Boot()
    {
        m_Game.BootManagers();
        return SoundManager.Instance;
    }

    /// <summary>
    /// Clips carry the mixer's own rate of 1000 Hz, so one clip sample becomes one output sample.
    /// </summary>
    private static AudioClip Clip(params float[] samples) => new("test", samples, 1000);

    /// <summary>
    /// Pulls the next samples by hand. Each call moves the playing voices on, so two calls in a row
    /// return successive stretches of a clip, not the same one.
    /// </summary>
    private float[] Mix(int samples)
    {
        var output = new float[samples];
        m_Audio.Mixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_fresh_install_starts_with_music_sounds_and_vibration_on()
    {
        var sound = Boot();

        Assert.False(sound.IsMusicMuted);
        Assert.False(sound.IsSFXMuted);
        Assert.True(StorageManager.Instance.IsVibrationOn);
        Assert.False(sound.MusicSource!.Mute);
        Assert.False(sound.SFXGameAudioSource!.Mute);
        Assert.False(sound.SFXUIAudioSource!.Mute);
        // The click the manager holds is the library's own instance, not a second copy.
        Assert.Same(SoundManager.Instance.UIClickSFX, SoundLibrary.Shared.Get(eSoundType.ButtonClick));
    }

    [Fact]
    public void Muting_music_applies_at_once_is_stored_and_survives_a_restart()
    {
        var sound = Boot();
        sound.PlayMusic(Clip(0.5f, 0.5f, 0.5f, 0.5f));

        sound.SetMusicMute(true);
        Assert.True(sound.MusicSource!.Mute);
        // The clip is a steady 0.5, so zeros can only come from the mute.
        Assert.Equal(new[] { 0f, 0f }, Mix(2));
        Assert.Equal(1, m_Game.Store.GetInt("IsMusicMuted"));
        Assert.False(sound.SFXGameAudioSource!.Mute);

        // Mimics a relaunch: the old audio system goes first, the fixture restarts, and a new
        // system is in place before the managers boot. The setting can reach the new manager only
        // through the store.
        m_Audio.Dispose();
        m_Game.Restart();
        AddAudio();
        var relaunched = Boot();
        Assert.NotSame(sound, relaunched);
        Assert.True(relaunched.IsMusicMuted);
        Assert.True(relaunched.MusicSource!.Mute);
        Assert.False(relaunched.SFXUIAudioSource!.Mute);

        relaunched.ToggleMusicMute();
        Assert.False(relaunched.MusicSource.Mute);
        Assert.Equal(0, m_Game.Store.GetInt("IsMusicMuted"));
    }

    [Fact]
    public void Muting_sound_effects_silences_both_effect_outputs_and_leaves_the_music_playing()
    {
        var sound = Boot();
        sound.PlayMusic(Clip(0.1f, 0.1f, 0.1f, 0.1f));
        sound.PlaySFX(Clip(0.2f, 0.2f, 0.2f, 0.2f));
        sound.PlayUISFX(Clip(0.3f, 0.3f, 0.3f, 0.3f));
        // One voice on each output: 0.1 + 0.2 + 0.3 = 0.6. Every Mix(1) uses up one sample, and
        // the clips have four, enough for the three reads in this test.
        Assert.Equal(0.6f, Mix(1)[0], 5);

        sound.ToggleSFXMute();
        Assert.True(sound.IsSFXMuted);
        Assert.True(sound.SFXGameAudioSource!.Mute);
        Assert.True(sound.SFXUIAudioSource!.Mute);
        Assert.False(sound.MusicSource!.Mute);
        // Only the music's 0.1 is left of the sum.
        Assert.Equal(0.1f, Mix(1)[0], 5);
        Assert.Equal(1, m_Game.Store.GetInt("IsSFXMuted"));

        sound.ToggleSFXMute();
        // Back to 0.6 without playing anything again: muting silences the effect voices but does
        // not end them.
        Assert.Equal(0.6f, Mix(1)[0], 5);
    }

    [Fact]
    public void Without_an_interface_output_the_effects_switch_leaves_the_game_output_alone()
    {
        // Built by hand instead of through Boot, so that SFXUIAudioSource stays unset.
        var go = new GameObject(m_Game.Scene, "sound");
        var sound = go.AddComponent<SoundManager>();
        sound.SFXGameAudioSource = new GameObject(m_Game.Scene, "game", go.Transform).AddComponent<AudioSource>();
        sound.MusicSource = new GameObject(m_Game.Scene, "music", go.Transform).AddComponent<AudioSource>();

        sound.SetSFXMute(true);
        sound.SetMusicMute(true);

        // The switch itself is recorded, yet the game output's mute does not change while the
        // interface output is absent; music does not depend on it.
        Assert.True(sound.IsSFXMuted);
        Assert.False(sound.SFXGameAudioSource.Mute);
        Assert.True(sound.MusicSource.Mute);
        sound.PlayUIClickSound();
        sound.PlayUISFX(Clip(1f));
        // With no interface output both calls do nothing: they neither throw nor fall back to the
        // game output.
        Assert.Equal(0, m_Audio.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Effects_play_once_at_their_volume_scale_and_not_at_all_at_zero()
    {
        var sound = Boot();
        var clip = Clip(0.4f, 0.8f);

        sound.PlaySFX(clip, 0f);
        sound.PlaySFX(clip, -1f);
        // NaN needs care in the guard: "volume <= 0" is false for it, so a plain test of that kind
        // would let it start a voice.
        sound.PlaySFX(clip, float.NaN);
        Assert.Equal(0, m_Audio.Mixer.ActiveVoiceCount);

        sound.PlaySFX(clip, 0.5f);
        sound.PlaySFX(clip, 0.5f);
        // Two copies at half volume add up to the clip itself: 2 × 0.4 × 0.5 = 0.4, then 0.8. The
        // third sample is 0 because effects do not loop, and both voices are gone afterwards.
        Assert.Equal(new[] { 0.4f, 0.8f, 0f }, Mix(3), new ToleranceComparer(1e-5f));
        Assert.Equal(0, m_Audio.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void The_button_click_plays_on_the_interface_output_over_itself()
    {
        var sound = Boot();
        // A steady clip in place of the real click makes the sum readable: two overlapping clicks
        // give 0.25 + 0.25 = 0.5.
        sound.UIClickSFX = Clip(0.25f, 0.25f);

        sound.PlayUIClickSound();
        sound.PlayUIClickSound();
        Assert.Equal(0.5f, Mix(1)[0], 5);

        // The clip has a second sample left, so the zero shows that the click runs through the
        // interface output.
        sound.SFXUIAudioSource!.Mute = true;
        Assert.Equal(0f, Mix(1)[0]);
    }

    [Fact]
    public void Sounds_by_type_go_to_their_output_at_their_mixing_level_and_repeats_take_turns()
    {
        var sound = Boot();
        var click = SoundLibrary.Shared.Design(eSoundType.ButtonClick)!;
        Assert.Equal(eSoundOutput.UI, click.Output);

        // Muting all effects and then opening only the interface output turns silence into proof
        // of routing: BladeStick must vanish, ButtonClick must be heard.
        sound.SetSFXMute(true);
        sound.SFXUIAudioSource!.Mute = false;
        sound.PlaySound(eSoundType.BladeStick);
        Assert.Equal(new float[64], Mix(64));
        sound.PlaySound(eSoundType.ButtonClick, 0.5f);
        var heard = Mix(40);
        // The level heard is the sample times the design's own volume times the caller's scale,
        // here 0.5.
        var expected = SoundLibrary.Shared.Get(eSoundType.ButtonClick)!.Samples;
        // The mixer runs at 1000 Hz here, the clip at its own rate: the mixer plays sample by sample.
        for (int i = 0; i < heard.Length; i++) Assert.Equal(expected[i] * click.Volume * 0.5f, heard[i], 5);

        var takes = new HashSet<AudioClip>();
        sound.SetSFXMute(false);
        for (int i = 0; i < 3; i++)
        {
            // Stopping everything first leaves only the newest take playing, so three plays must
            // add three different clips to the set.
            m_Audio.Mixer.StopAll();
            sound.PlaySound(eSoundType.Throw);
            foreach (var clip in SoundLibraryClips(eSoundType.Throw)) if (m_Audio.Mixer.IsPlaying(clip)) takes.Add(clip);
        }
        Assert.Equal(3, takes.Count);
    }

    [Fact]
    public void A_weapon_plays_the_sounds_of_its_family()
    {
        var sound = Boot();
        var library = SoundLibrary.Shared;

        sound.PlayWeaponHit(eWeaponType.Axe);
        // Which take is played is up to the manager, so any take of the type will do.
        Assert.Contains(SoundLibraryClips(eSoundType.BladeStick), m_Audio.Mixer.IsPlaying);
        sound.PlayWeaponThrow(eWeaponType.RPG);
        Assert.True(m_Audio.Mixer.IsPlaying(library.Get(eSoundType.RocketLaunch)!));
        m_Audio.Mixer.StopAll();
        sound.PlayWeaponAction(eWeaponType.Knife);
        // A knife has no action sound, so the call must start no voice; the StopAll before it
        // makes the count of 0 meaningful.
        Assert.Equal(0, m_Audio.Mixer.ActiveVoiceCount);
        sound.PlayWeaponAction(eWeaponType.Grenade);
        Assert.Contains(SoundLibraryClips(eSoundType.Explosion), m_Audio.Mixer.IsPlaying);
        m_Audio.Mixer.StopAll();
        sound.PlayWeaponAction(eWeaponType.TNT);
        Assert.Contains(SoundLibraryClips(eSoundType.BigBlast), m_Audio.Mixer.IsPlaying);
    }

    /// <summary>
    /// Lists all takes of a type, for checks that must not depend on whose turn it is.
    /// </summary>
    private static IEnumerable<AudioClip> SoundLibraryClips(eSoundType type)
    {
        for (int v = 0; v < SoundLibrary.Shared.VariantCount(type); v++) yield return SoundLibrary.Shared.Get(type, v)!;
    }

    [Fact]
    public void A_music_type_starts_its_loop_once_and_never_restarts_it_under_itself()
    {
        var sound = Boot();
        var menu = SoundLibrary.Shared.Get(eSoundType.MenuMusic)!;

        sound.PlaySound(eSoundType.MenuMusic);
        Assert.Same(menu, sound.CurrentMusic);
        Assert.True(sound.MusicSource!.Loop);
        var first = Mix(5);
        sound.PlayMusic(eSoundType.MenuMusic);
        // The second five samples must differ from the first five; a loop started over would
        // repeat them.
        Assert.NotEqual(first, Mix(5));
        Assert.Equal(1, m_Audio.Mixer.ActiveVoiceCount);

        sound.PlayMusic(eSoundType.DuelMusic);
        Assert.Same(SoundLibrary.Shared.Get(eSoundType.DuelMusic), sound.CurrentMusic);
        // Still one voice: the new loop replaces the old one rather than playing on top of it.
        Assert.Equal(1, m_Audio.Mixer.ActiveVoiceCount);
        sound.StopMusic();
        Assert.Null(sound.CurrentMusic);
    }

    [Fact]
    public void The_music_follows_the_level_and_the_end_of_a_level_plays_its_jingle_alone()
    {
        var sound = Boot();
        var library = SoundLibrary.Shared;
        // The menu loop starts by the first frame, whereas the changes below are checked right
        // after the call, with no frame between.
        m_Game.Host.RunFrame();
        Assert.Same(library.Get(eSoundType.MenuMusic), sound.CurrentMusic);

        GameManager.Instance.StartGame();
        Assert.Same(library.Get(eSoundType.DuelMusic), sound.CurrentMusic);

        GameManager.Instance.LevelCompleted();
        Assert.Null(sound.CurrentMusic);
        Assert.True(m_Audio.Mixer.IsPlaying(library.Get(eSoundType.WinJingle)!));

        // The menu loop returns under the reward screen once the jingle is over.
        float jingle = library.Get(eSoundType.WinJingle)!.Length;
        // Seconds become frames at 60 a second, rounded down: a jingle of 2.51 s would give 150
        // frames, just short of its end, so the music must still be off. The further 60 frames
        // leave a second for the menu loop to return.
        m_Game.Host.RunFrames((int)(jingle * 60f));
        Assert.Null(sound.CurrentMusic);
        m_Game.Host.RunFrames(60);
        Assert.Same(library.Get(eSoundType.MenuMusic), sound.CurrentMusic);

        GameManager.Instance.ResetGame();
        GameManager.Instance.StartGame();
        GameManager.Instance.GameOver(true);
        Assert.Null(sound.CurrentMusic);
        Assert.True(m_Audio.Mixer.IsPlaying(library.Get(eSoundType.LossSting)!));
    }
}

/// <summary>
/// Lets xUnit compare float arrays element by element with an absolute tolerance, for sums that
/// rounding keeps from being exact.
/// </summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Values that count as equal must share a hash code, and closeness within a tolerance gives no
    /// usable buckets, so all share one.
    /// </summary>
    public int GetHashCode(float value) => 0;
}
