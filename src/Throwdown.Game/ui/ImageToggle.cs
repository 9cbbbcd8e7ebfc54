using Throwdown.Engine.Scenes;

namespace Throwdown.Game.UI;

/// <summary>Shows one of two pictures (objects) for an on/off state.</summary>
public class ImageToggle : Component
{
    public bool m_State;
    public GameObject? OnImage;
    public GameObject? OffImage;

    public bool State => m_State;

    public void Set(bool i_State)
    {
        m_State = i_State;
        OnImage?.SetActive(i_State);
        OffImage?.SetActive(!i_State);
    }

    public void Toggle() => Set(!m_State);
}
