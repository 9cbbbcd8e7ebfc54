using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// The frame-rate counter: its toggle button is there only while the counter switch is on, and shows or hides
/// the counter; the counter shows the mean of the last frames, measured on the wall clock, twice a second.
/// </summary>
public class FPSCounterVisualizer : Component
{
    public const float k_RefreshSeconds = 0.5f;

    public ExtendedButton? ToggleButton;
    public GameObject? FPSObject;
    public Label? FPSText;

    private readonly QAFrameFigures m_Figures = new();
    private bool m_CounterShown = true;
    private float m_SinceRefresh = k_RefreshSeconds;
    private int m_ShownFPS = -1;

    public int FPS => m_Figures.FPS;

    protected override void Start() => ToggleButton?.Setup(Toggle);

    public void Toggle() => m_CounterShown = !m_CounterShown;

    protected override void Update()
    {
        bool on = GameConfig.Instance.Debug.ShowFPSCounter;
        SetActive(ToggleButton?.GameObject, on);
        SetActive(FPSObject, on && m_CounterShown);
        if (!on) return;
        m_Figures.RecordFrame();
        m_SinceRefresh += Throwdown.Engine.Timing.Time.UnscaledDeltaTime;
        if (m_SinceRefresh < k_RefreshSeconds || FPSText == null) return;
        m_SinceRefresh = 0f;
        int fps = m_Figures.FPS;
        if (fps == m_ShownFPS) return;
        m_ShownFPS = fps;
        FPSText.Text = fps + " FPS";
        FPSText.Color = fps >= 50 ? new Engine.Color(0.55f, 1f, 0.55f) : fps >= 30 ? new Engine.Color(1f, 0.85f, 0.3f) : new Engine.Color(1f, 0.4f, 0.35f);
    }

    private static void SetActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object != null && i_Object.ActiveSelf != i_Active) i_Object.SetActive(i_Active);
    }
}
