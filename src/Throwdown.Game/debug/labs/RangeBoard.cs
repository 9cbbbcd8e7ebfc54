using System.Globalization;
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Two lines of the range over the HUD: under the player's card which throw this is and with what ("7 / 30 ·
/// Spiked ball"), under the opponent's what the last throw did to him ("Rock · hit -20", "Shark · missed"). In a
/// landscape window the lines sit just under the health cards, above the highest arc a throw flies; a portrait
/// window has the counter there, so they stand one above the other in the sky below the level's name. They are
/// written only when they change.
/// </summary>
public sealed class RangeBoard
{
    public const string k_Name = "Range Board";
    private const int k_SortOrder = HUDTemplate.k_SortOrder + 2;

    private readonly Label m_Throw;
    private readonly Label m_Result;
    private int m_ShownShot = -1;
    private int m_ShownDamage = -1;
    private bool m_ShownOver;
    private RangeShot? m_Told;
    private bool? m_Landscape;
    private bool m_ShownFinished;

    private RangeBoard(Label i_Throw, Label i_Result)
    {
        m_Throw = i_Throw;
        m_Result = i_Result;
    }

    public static RangeBoard Build(Scene i_Scene)
    {
        var root = new GameObject(i_Scene, k_Name);
        root.AddComponent<Canvas>().SortOrder = k_SortOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<OrientationScaler>();
        var throwLine = UiKit.Text(root.Transform, "Throw", "", 46, UiKit.Cream, outline: 5f, align: TextAnchor.MiddleLeft);
        throwLine.RectTransform.Responsive(
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -204), new Vector2(620, 64)),
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(1000, 64)));
        var resultLine = UiKit.Text(root.Transform, "Result", "", 46, UiKit.Cream, outline: 5f, align: TextAnchor.MiddleRight);
        resultLine.RectTransform.Responsive(
            new RectPlacement(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -204), new Vector2(620, 64)),
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -490), new Vector2(1000, 64)));
        return new RangeBoard(throwLine, resultLine);
    }

    /// <summary>
    /// Shows shot <paramref name="i_Index"/> of the list being readied, or flying once <paramref name="i_Released"/>;
    /// after the last, the tally.
    /// </summary>
    public void Show(IReadOnlyList<RangeShot> i_Shots, int i_Index, bool i_Released, bool i_Finished)
    {
        // Flush to the cards' edges beside them in landscape, centred one above the other in portrait.
        bool landscape = ResponsiveRect.IsLandscape;
        if (landscape != m_Landscape)
        {
            m_Landscape = landscape;
            m_Throw.Alignment = landscape ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            m_Result.Alignment = landscape ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        }
        if (i_Finished)
        {
            if (m_ShownFinished) return;
            m_ShownFinished = true;
            int hits = 0;
            foreach (var shot in i_Shots) if (shot.Hit) hits++;
            m_Throw.Text = string.Create(CultureInfo.InvariantCulture, $"All {i_Shots.Count} thrown");
            m_Result.Text = string.Create(CultureInfo.InvariantCulture, $"{hits} of {i_Shots.Count} hit");
            m_Result.Color = UiKit.Cream;
            return;
        }
        if (i_Index < 0 || i_Index >= i_Shots.Count) return;
        var current = i_Shots[i_Index];
        if (i_Index != m_ShownShot)
        {
            m_ShownShot = i_Index;
            m_Throw.Text = string.Create(CultureInfo.InvariantCulture, $"{i_Index + 1} / {i_Shots.Count} · {NameOf(current.Weapon)}");
        }
        // Until this throw leaves the hand, the line under the opponent still tells of the one before.
        var told = i_Released ? current : i_Index > 0 ? i_Shots[i_Index - 1] : null;
        // The one before has landed; this one may still do harm.
        bool over = !i_Released;
        int damage = told == null ? -1 : (int)MathF.Round(told.Damage);
        if (told == null || (damage == m_ShownDamage && over == m_ShownOver && told == m_Told)) return;
        m_Told = told;
        m_ShownDamage = damage;
        m_ShownOver = over;
        string name = NameOf(told.Weapon);
        if (told.Hit)
        {
            m_Result.Text = string.Create(CultureInfo.InvariantCulture, $"{name} · hit -{damage}");
            m_Result.Color = UiKit.Gold;
        }
        else
        {
            m_Result.Text = over ? name + " · missed" : name + " · ...";
            m_Result.Color = UiKit.Cream;
        }
    }

    private static string NameOf(eWeaponType i_Weapon) => WeaponCatalogue.Find(i_Weapon)?.DisplayName ?? i_Weapon.ToString();
}
