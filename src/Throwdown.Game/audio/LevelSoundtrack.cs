using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;

namespace Throwdown.Game.Audio;

/// <summary>
/// Music that follows the level: the menu loop between levels, the duel loop while fighting, and at the end
/// the win jingle or the loss sting alone, after which the menu loop comes back under the level-end screen.
/// </summary>
public class LevelSoundtrack : Component
{
    /// <summary>Real seconds of quiet after the jingle before the menu loop comes back.</summary>
    public float MenuMusicReturnDelay = 0.6f;

    private SoundManager? m_Sound;
    private float m_MenuMusicIn = -1f;

    protected override void Awake() => m_Sound = GetComponent<SoundManager>();

    protected override void OnEnable()
    {
        GameManager.OnLevelLoaded += OnLevelLoaded;
        GameManager.OnLevelStarted += OnLevelStarted;
        GameManager.OnLevelContinue += OnLevelStarted;
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnLevelFailed += OnLevelFailed;
        GameManager.OnLevelFailedNoContinue += OnLevelFailed;
    }

    protected override void OnDisable()
    {
        GameManager.OnLevelLoaded -= OnLevelLoaded;
        GameManager.OnLevelStarted -= OnLevelStarted;
        GameManager.OnLevelContinue -= OnLevelStarted;
        GameManager.OnLevelCompleted -= OnLevelCompleted;
        GameManager.OnLevelFailed -= OnLevelFailed;
        GameManager.OnLevelFailedNoContinue -= OnLevelFailed;
    }

    protected override void Update()
    {
        if (m_MenuMusicIn < 0f) return;
        m_MenuMusicIn -= Time.UnscaledDeltaTime;
        if (m_MenuMusicIn < 0f) m_Sound?.PlayMusic(eSoundType.MenuMusic);
    }

    private void OnLevelLoaded()
    {
        if (m_MenuMusicIn >= 0f) return;
        m_Sound?.PlayMusic(eSoundType.MenuMusic);
    }

    private void OnLevelStarted()
    {
        m_MenuMusicIn = -1f;
        m_Sound?.PlayMusic(eSoundType.DuelMusic);
    }

    private void OnLevelCompleted() => EndWith(eSoundType.WinJingle);

    private void OnLevelFailed() => EndWith(eSoundType.LossSting);

    private void EndWith(eSoundType i_Sting)
    {
        if (m_Sound == null) return;
        m_Sound.StopMusic();
        m_Sound.PlaySound(i_Sting);
        float length = m_Sound.Library.Get(i_Sting)?.Length ?? 0f;
        m_MenuMusicIn = length + MenuMusicReturnDelay;
    }
}
