using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Audio;

/// <summary>
/// Synthesises the sound library a little each frame from start-up on (one sound a frame, music first), so
/// no sound is made in the middle of a duel, and no single frame stalls on the whole library.
/// </summary>
public class SoundPreloader : Component
{
    private SoundManager? m_Sound;
    private int m_Next;

    protected override void Awake() => m_Sound = GetComponent<SoundManager>();

    protected override void Update()
    {
        if (m_Sound == null || !m_Sound.Library.PrepareNext(ref m_Next)) Enabled = false;
    }
}
