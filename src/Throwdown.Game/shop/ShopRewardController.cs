using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// A simple level-progress panel kept beside the reward screen's own: a fill towards the next item that, when
/// full, switches to the new-skin view, whose video button only returns to the simple view (the reward screen
/// is the one that gives items). Nothing drives its fill in this game.
/// </summary>
public class ShopRewardController : Component
{
    public const string k_ClaimPlacement = "LevelCompleted_ClaimItem";

    public GameObject? m_Root;
    public GameObject? m_SimplePanel;
    public Image? m_FillImage;
    public Image? m_OutlineImage;
    public Image? m_CompleteFillImage;
    public Image? m_CompleteOutlineImage;
    public Label? m_PercenteText;
    public readonly List<GameObject> m_NewSkinItems = new();
    public readonly List<GameObject> m_SimpleItems = new();
    public Button? m_LoseNewSkinButton;
    public Button? m_GetNewSkinButton;
    public float m_FillDuration = 0.6f;
    public Ease m_FillEase = Ease.OutCubic;
    public float m_Progress;
    public ItemData? m_PreviousItem;
    public ItemData? m_NextItem;
    private Action? m_OnLose, m_OnGet, m_ShowSimple;

    /// <summary>True while the new-skin view shows.</summary>
    public bool IsShowingNewSkin { get; private set; }

    protected override void OnEnable()
    {
        m_LoseNewSkinButton?.OnClick.AddListener(m_OnLose ??= ShowSimple);
        m_GetNewSkinButton?.OnClick.AddListener(m_OnGet ??= () =>
            AdsManager.Instance.ShowRewardVideo(m_ShowSimple ??= ShowSimple, m_ShowSimple, k_ClaimPlacement));
    }

    protected override void OnDisable()
    {
        if (m_OnLose != null) m_LoseNewSkinButton?.OnClick.RemoveListener(m_OnLose);
        if (m_OnGet != null) m_GetNewSkinButton?.OnClick.RemoveListener(m_OnGet);
    }

    public void Open() { }

    public void SelectItem() { }

    /// <summary>Fills to <see cref="m_Progress"/>; a full bar shows the new-skin view.</summary>
    public void Fill()
    {
        if (m_FillImage == null) return;
        m_FillImage.TweenFillAmount(Math.Clamp(m_Progress, 0f, 1f), m_FillDuration).SetEase(m_FillEase)
            .OnComplete(() => { if (m_Progress >= 1f) ShowNewSkin(); });
    }

    public void UpdateGraphics() => m_SimplePanel?.SetActive(m_NextItem != null);

    public void ShowSimple()
    {
        IsShowingNewSkin = false;
        foreach (var go in m_SimpleItems) go.SetActive(true);
        foreach (var go in m_NewSkinItems) go.SetActive(false);
    }

    public void ShowNewSkin()
    {
        IsShowingNewSkin = true;
        foreach (var go in m_SimpleItems) go.SetActive(false);
        foreach (var go in m_NewSkinItems) go.SetActive(true);
    }
}
