using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// The player's name and flag on the welcome screen: a name field, and a flag button that pops a snapping
/// list of flags open and shut. The choice is stored when the level starts and read back when the screen opens.
/// </summary>
public class PlayerInfo : Component
{
    public ScrollSnapList? m_Snap;
    public ExtendedButton? m_FlagButton;
    public Flag[] m_Flags = Array.Empty<Flag>();
    public TextField? m_PlayerNameText;
    public Image? m_MainFlag;
    public ScaleAnimation? m_Animation;
    public bool m_Clicked;
    private Action? m_OnClick;
    private Action<int>? m_OnCentered;

    protected override void Awake()
    {
        m_Snap ??= GetComponentInChildren<ScrollSnapList>(true);
        m_FlagButton ??= Transform.FindDeepChild<ExtendedButton>("Flag Button");
        if (m_Flags.Length == 0) m_Flags = GameObject.GetComponentsInChildren<Flag>(true).ToArray();
        m_PlayerNameText ??= GetComponentInChildren<TextField>(true);
        m_MainFlag ??= Transform.FindDeepChild<Image>("Main Flag");
        m_Animation ??= GetComponentInChildren<ScaleAnimation>(true);
        m_OnClick = onClick;
        m_OnCentered = _ => OnCentered();
        m_Snap?.OnPanelCentered.AddListener(m_OnCentered);
    }

    protected override void OnEnable() => m_FlagButton?.Setup(m_OnClick);

    /// <summary>Shows the stored flag and name.</summary>
    public void GetFlagAndName()
    {
        var storage = StorageManager.Instance;
        if (m_Snap != null && m_Snap.PanelCount > 0)
        {
            int index = Math.Clamp(storage.PlayerFlagIndex, 0, m_Snap.PanelCount - 1);
            if (m_Snap.CenteredPanel != index || m_Snap.IsMoving) m_Snap.GoToPanel(index, animate: false);
        }
        OnCentered();
        string name = storage.PlayerName;
        if (m_PlayerNameText != null && m_PlayerNameText.Text != name) m_PlayerNameText.Text = name;
    }

    /// <summary>Stores the typed name (an empty field keeps the stored one) and the centred flag.</summary>
    public void StoreInfo()
    {
        var storage = StorageManager.Instance;
        if (m_PlayerNameText != null && m_PlayerNameText.Text.Length > 0) storage.PlayerName = m_PlayerNameText.Text;
        if (m_Snap?.CenteredPanelObject?.GetComponent<Flag>() is { } flag)
        {
            storage.PlayerFlagIndex = m_Snap.CenteredPanel;
            storage.PlayerFlagSpiteIndex = flag.SpriteIndex;
        }
    }

    public void onReset()
    {
        if (m_Animation != null)
        {
            m_Animation.KillSequence();
            m_Animation.Transform.LocalScale = Vector3.Zero;
        }
        m_Clicked = false;
    }

    public void OnCentered()
    {
        if (m_Snap?.CenteredPanelObject?.GetComponent<Flag>() is { } flag && m_MainFlag != null) m_MainFlag.Sprite = flag.GetIcon;
    }

    public void onClick() => FlagsScrollVisibility(!m_Clicked);

    public void FlagsScrollVisibility(bool i_Open)
    {
        m_Clicked = i_Open;
        if (m_Animation == null) return;
        m_Animation.KillSequence();
        if (i_Open) m_Animation.StartScale();
        else m_Animation.StartScaleOut();
    }
}
