/*
 * Shows the level's number after a loss and waits for one tap. OnEnable wires the button to
 * OnTapToRestart, which resets the game and closes the screen.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>The final loss: one tap restarts the level.</summary>
public class Screen_LevelFailed : MenuScreenBase
{
    public Label? m_LevelNumber;
    public ExtendedButton? m_TapToRestart;
    private Action? m_OnTap;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber ??= Transform.FindDeepChild<Label>("Level ID");
        m_TapToRestart ??= Transform.FindDeepChild<ExtendedButton>("Tap To Restart");
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnTap = OnTapToRestart;
    }

    protected override void OnEnable()
    {
        m_TapToRestart?.Setup(m_OnTap);
        LevelEnd.SetLevelLabel(m_LevelNumber);
    }

    public void OnTapToRestart()
    {
        // The reset runs first here, so the game is already reset when the screen starts to close.
        GameManager.Instance.ResetGame();
        Close();
    }
}
