/*
 * Holds what one opponent card shows and deals it at random. RandomizeCharacter writes straight
 * into the images and labels, and the read-only properties read the same widgets back, so the HUD
 * gets exactly what the card displayed; only the character properties are kept in a field of their
 * own.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>One opponent card of the matchmaking reel: portrait, name, rank and flag.</summary>
public class MatchMakingItem : Component
{
    public Image? m_CharacterImage;
    public Label? m_NameText;
    public Label? m_RankText;
    public Image? m_FlagIcon;
    public CharacterProperties? m_Prop;

    private static readonly string[] s_Ranks = MakeRanks();

    protected override void Awake()
    {
        m_CharacterImage ??= Transform.FindDeepChild<Image>("Character Image");
        m_NameText ??= Transform.FindDeepChild<Label>("Name Text");
        m_RankText ??= Transform.FindDeepChild<Label>("Rank Text");
        m_FlagIcon ??= Transform.FindDeepChild<Image>("Flag Icon");
    }

    public Sprite? CharacterSprite => m_CharacterImage?.Sprite;
    public string CharacterName => m_NameText?.Text ?? "";
    public Sprite? FlagIcon => m_FlagIcon?.Sprite;
    public string Rank => m_RankText?.Text ?? "";
    public CharacterProperties? CharacProp => m_Prop;

    /// <summary>A random look, name, flag and a rank from 2 to 99.</summary>
    public void RandomizeCharacter()
    {
        // Looks the widgets up in case the card is dealt before its own Awake has run; references
        // already found are kept.
        Awake();
        var p = GameConfig.Instance.GamePlay.MatchMakingParameters;
        if (p.CharacterProperties.Length > 0)
        {
            // Portrait and colour come from one entry and so belong together, while name, flag and
            // rank are drawn independently. An empty table leaves the card's former value in
            // place.
            m_Prop = p.CharacterProperties[GameRandom.Range(0, p.CharacterProperties.Length)];
            if (m_CharacterImage != null) m_CharacterImage.Sprite = PortraitArt.Get(m_Prop.Icon, m_Prop.Color);
        }
        if (p.m_Names.Length > 0 && m_NameText != null) m_NameText.Text = p.m_Names[GameRandom.Range(0, p.m_Names.Length)];
        if (p.Flags.Length > 0 && m_FlagIcon != null) m_FlagIcon.Sprite = FlagArt.Get(p.Flags[GameRandom.Range(0, p.Flags.Length)]);
        if (m_RankText != null) m_RankText.Text = s_Ranks[GameRandom.Range(2, 100)];
    }

    private static string[] MakeRanks()
    {
        // Entry i holds the text of i, so the 100 entries cover every rank the draw from 2 to 99
        // can index.
        var ranks = new string[100];
        for (int i = 0; i < ranks.Length; i++) ranks[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ranks;
    }
}
