using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The coming stage on the welcome screen: the stage itself is built only when the level starts, so its picture
/// tells the player where the next duel is fought. It follows the stage the level manager has built.
/// </summary>
public class StagePicture : Component
{
    public Image? m_Picture;
    public GameObject? m_Frame;

    private Level? m_Shown;
    private bool m_HasLooked;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        if (m_HasLooked && level == m_Shown) return;
        m_HasLooked = true;
        m_Shown = level;
        var sprite = level == null ? null : LevelImages.IconOf(level);
        if (m_Picture != null) m_Picture.Sprite = sprite;
        m_Frame?.SetActive(sprite != null);
    }
}
