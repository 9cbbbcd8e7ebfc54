using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>One flag of the player's flag list: its picture and its index among the configured flags.</summary>
public class Flag : Component
{
    public int m_FlagIndex;
    public Image? m_FlagIcon;

    public Sprite? GetIcon => m_FlagIcon?.Sprite;
    public int SpriteIndex => m_FlagIndex;

    public void SetFlag(Sprite i_Sprite, int i_Index)
    {
        m_FlagIcon ??= GetComponentInChildren<Image>(true);
        if (m_FlagIcon != null) m_FlagIcon.Sprite = i_Sprite;
        m_FlagIndex = i_Index;
    }
}
