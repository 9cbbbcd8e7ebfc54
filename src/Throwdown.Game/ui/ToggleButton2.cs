/*
 * An on/off switch without a sliding knob. Taps, enabling and Set all go through SetState, which
 * updates the picture, stores the state and then calls OnToggle.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>One switch of the settings screen: a title, an extended button and an on/off picture.</summary>
public class ToggleButton2 : Component
{
    public ExtendedButton? m_Button;
    public Label? m_Title;
    public ImageToggle? m_ToggleImage;
    public Action<bool> OnToggle = static _ => { };
    public bool m_isOn;
    private Action? m_OnButtonDown;

    public bool IsOn => m_isOn;

    protected override void Awake()
    {
        m_Button ??= GetComponentInChildren<ExtendedButton>(true);
        m_Title ??= Transform.FindDeepChild<Label>("Title");
        m_ToggleImage ??= GetComponentInChildren<ImageToggle>(true);
        m_OnButtonDown = OnButtonDown;
    }

    protected override void OnEnable()
    {
        m_Button?.Setup(m_OnButtonDown);
        // Repeats the stored state to OnToggle at each enabling, so callbacks should compare
        // before they write.
        SetState(m_isOn);
    }

    public void SetState(bool i_On)
    {
        m_ToggleImage?.Set(i_On);
        m_isOn = i_On;
        OnToggle(i_On);
    }

    public void OnButtonDown() => SetState(!m_isOn);

    public void Set(string i_Title, bool i_State, Action<bool> i_Callback)
    {
        if (m_Title != null) m_Title.Text = i_Title;
        // The new callback is stored after this call, so it first hears the next SetState, be it a
        // tap or a re-enabling.
        SetState(i_State);
        OnToggle = i_Callback;
    }
}
