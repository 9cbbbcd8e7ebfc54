/*
 * Runs a countdown that holds back an ad request. Show stores the two callbacks and starts the
 * count, Update advances it, and Close ends it and runs the close callback. AdsManagerBase passes
 * the action that asks the network for the ad.
 */
using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The count-down shown before an interstitial ("3", "2", "1", half a second each, on real time): the ad is
/// asked for when "1" has elapsed, "0" shows behind it, and the panel closes half a second later.
/// </summary>
public class AdsInterstitialPreview : Component
{
    public bool IsEnabled = true;
    public int StepCount = 3;
    public float DelayPerStep = 0.5f;
    public GameObject? Root;
    public Label? CountText;

    private Action? m_ShowAd;
    private Action? m_Close;
    private float m_Remaining;
    private int m_Step;
    private bool m_Running;

    public bool IsRunning => m_Running;
    public int Step => m_Step;

    protected override void Awake()
    {
        Root ??= Transform.FindDeepChild("Root")?.GameObject;
        CountText ??= Transform.FindDeepChild<Label>("Count");
        // Show may already have run before this; a running count keeps its panel visible.
        if (!m_Running) Root?.SetActive(false);
    }

    public void Show() => Show(null, null);

    public void Show(Action? i_ShowAd, Action? i_Close = null)
    {
        // Switched off, both callbacks run at once, so the ad is still requested.
        if (!IsEnabled)
        {
            i_ShowAd?.Invoke();
            i_Close?.Invoke();
            return;
        }
        m_ShowAd = i_ShowAd;
        m_Close = i_Close;
        m_Step = StepCount;
        SetText(m_Step);
        Root?.SetActive(true);
        m_Remaining = DelayPerStep;
        m_Running = true;
    }

    protected override void Update()
    {
        if (!m_Running) return;
        m_Remaining -= Time.UnscaledDeltaTime;
        // Overshoot carries over: with 0.5 left, a 1.2 second frame takes the count from 3 to 1
        // and leaves 0.3.
        while (m_Running && m_Remaining <= 0f)
        {
            if (m_Step == 1)
            {
                var show = m_ShowAd;
                m_ShowAd = null;
                show?.Invoke();
            }
            m_Step -= 1;
            if (m_Step < 0)
            {
                Close();
                return;
            }
            SetText(m_Step);
            m_Remaining += DelayPerStep;
        }
    }

    public void Close()
    {
        var close = m_Close;
        m_Close = null;
        m_Running = false;
        Root?.SetActive(false);
        // Runs last, so a Show made inside the callback is not undone by the lines above.
        close?.Invoke();
    }

    private void SetText(int i_Step)
    {
        if (CountText != null) CountText.Text = i_Step.ToString(CultureInfo.InvariantCulture);
    }
}
