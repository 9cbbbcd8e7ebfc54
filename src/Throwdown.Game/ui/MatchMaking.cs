/*
 * Runs the opponent search from the spinning reel to the start of the duel. StartMatchMaking opens
 * the panel, throws the reel and sets the duel to waiting. When the reel reports a centred panel,
 * GetSelectedPanel passes that card's look to the opponent and the HUD and schedules StartGame,
 * which closes the panel and activates the fighters. The stages share m_IsSearching: a centred
 * panel counts only while it is set. StartMatchMaking does not deal new cards;
 * RandomizeMatchMakingItems does that separately.
 */
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The opponent search before each duel: a reel of opponent cards spins and stops on one, which names and
/// colours the opponent; one second of real time later the panel closes and the duel begins.
/// </summary>
public partial class MatchMaking : Component
{
    public const string FindingPlayer = "寻找对手    ";
    public const string FoundPlayer = "找到对手  ";

    public GameObject? m_Container;
    public ScrollSnapList? m_Scroll;
    public Label? m_FindPlayerText;
    public readonly List<MatchMakingItem> m_MatchMakingItems = new();
    private bool m_IsSearching;
    private Action? m_StartGame;
    private Action<int>? m_OnCentered;

    /// <summary>The card the reel stopped on in the last search (none while searching).</summary>
    public MatchMakingItem? SelectedItem { get; private set; }

    public bool IsSearching => m_IsSearching;

    private bool m_RefsGathered;

    protected override void Awake() => SetRefs();

    public void SetRefs()
    {
        // The body runs once, although Awake and several public methods come here; a second pass
        // would add another centred-panel listener to the reel.
        if (m_RefsGathered) return;
        m_RefsGathered = true;
        if (Transform.ChildCount > 0) m_Container ??= Transform.GetChild(0).GameObject;
        m_Scroll ??= GetComponentInChildren<ScrollSnapList>(true);
        m_FindPlayerText ??= Transform.FindDeepChild<Label>("Finding Text");
        if (m_MatchMakingItems.Count == 0) m_MatchMakingItems.AddRange(GameObject.GetComponentsInChildren<MatchMakingItem>(true));
        m_StartGame = StartGame;
        m_OnCentered = _ => GetSelectedPanel();
        m_Scroll?.OnPanelCentered.AddListener(m_OnCentered);
    }

    private static MatchMakingParameter Parameters => GameConfig.Instance.GamePlay.MatchMakingParameters;

    public void OpenMatchMaking()
    {
        SetRefs();
        m_Container?.SetActive(true);
    }

    public void CloseMatchMaking()
    {
        SetRefs();
        m_IsSearching = false;
        m_Container?.SetActive(false);
    }

    public void RandomizeMatchMakingItems()
    {
        SetRefs();
        for (int i = 0; i < m_MatchMakingItems.Count; i++) m_MatchMakingItems[i].RandomizeCharacter();
    }

    public void StartMatchMaking()
    {
        ChangeFindPlayerText(FindingPlayer);
        OpenMatchMaking();
        SelectedItem = null;
        // The jump to the last card comes before m_IsSearching is set, so in a fresh search a
        // centred event raised by the jump itself is ignored by GetSelectedPanel.
        if (m_Scroll != null && m_Scroll.PanelCount > 0) m_Scroll.GoToPanel(m_Scroll.PanelCount - 1, animate: false);
        m_IsSearching = true;
        Spin();
        SetTurnsWaiting();
    }

    /// <summary>Throws the reel to the right at a random speed; it slows and snaps to a card by itself.</summary>
    public void Spin()
    {
        var range = Parameters.MinMaxVelocity;
        // Equal bounds give a fixed speed without a random draw; the default bounds give a speed
        // between 2500 and 5000.
        float speed = range.X == range.Y ? range.X : GameRandom.Range(range.X, range.Y);
        if (m_Scroll != null) m_Scroll.Velocity = speed;
    }

    public void GetSelectedPanel()
    {
        // A result is taken only from a reel at rest during a search. The flag is cleared straight
        // after, so a further event cannot schedule StartGame a second time.
        if (!m_IsSearching || m_Scroll == null || m_Scroll.IsMoving) return;
        m_IsSearching = false;
        var centred = m_Scroll.CenteredPanelObject;
        for (int i = 0; i < m_MatchMakingItems.Count; i++)
        {
            var card = m_MatchMakingItems[i];
            // Cards are matched by object, not by index, so their order in the list need not
            // follow the reel's. With no match SelectedItem stays null and the opponent's look is
            // left alone, but the duel is still scheduled.
            if (card.GameObject != centred) continue;
            SelectedItem = card;
            if (card.CharacProp != null) ChangeAIColor(card.CharacProp.Color);
            HUDManager.Instance.ChangeAIHealthProperties(card.CharacterSprite, card.CharacterName, card.FlagIcon);
        }
        ChangeFindPlayerText(FoundPlayer);
        ShowOpponent();
        Tweens.DelayedCall(Parameters.StartGameDelay, m_StartGame!);
    }

    public void ChangeFindPlayerText(string i_Text)
    {
        if (m_FindPlayerText != null) m_FindPlayerText.Text = i_Text;
    }

    public void StartGame()
    {
        var hud = HUDManager.Instance;
        CloseMatchMaking();
        if (StorageManager.Instance.CurrentLevel == 1) hud.SetTutorialVisibility(true);
        hud.WeaponSelectionVisibility(true);
        hud.HealthVisibility(true);
        ActivateFighters();
    }

    public void ChangeAIColor(Color i_Color) => ColourOpponent(i_Color);
}
