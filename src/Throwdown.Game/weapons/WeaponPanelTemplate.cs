using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.UI;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The weapon panel as the HUD places it: round-cornered buttons, each with its weapon's picture, under one
/// "Holder" that the panel shows and hides. In a portrait window they are a row along the bottom, under the stage
/// (the duel camera rests the stage on the row's top); in a landscape window, where the stage fills the window's
/// height, a column at the left edge beside the player's fighter, clear of the stage's middle and the fighters.
/// </summary>
public static class WeaponPanelTemplate
{
    public const string k_Name = "Weapon Selection";
    public const int k_DefaultButtons = 4;
    public static readonly Vector2 s_ButtonSize = new(190f, 190f);
    public const float k_Gap = 28f;
    /// <summary>Landscape's column is drawn at this scale, so four buttons fit between the health card and the banner.</summary>
    public const float k_ColumnScale = 0.7f;
    /// <summary>Canvas units from a landscape window's left edge to the column: a wide stage's player stands close by.</summary>
    public const float k_ColumnEdge = 24f;
    /// <summary>Canvas units from the bottom of a portrait window to the row's feet (clear of the banner).</summary>
    public const float k_RowFeet = 150f;

    /// <summary>The row along a portrait window's bottom.</summary>
    public static RectPlacement Portrait(int i_Buttons = k_DefaultButtons) => new(
        new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, k_RowFeet),
        new Vector2(RowWidth(i_Buttons), s_ButtonSize.Y));

    /// <summary>
    /// The column at a landscape window's left edge, under the player's health card and centred between the card's
    /// foot (190 units down) and the banner; narrow, so it stays behind the player's back on the widest stages.
    /// </summary>
    public static RectPlacement Landscape(int i_Buttons = k_DefaultButtons) => new(
        new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(k_ColumnEdge, -54f),
        new Vector2(s_ButtonSize.X, RowWidth(i_Buttons)), k_ColumnScale);

    /// <summary>Canvas units from a portrait window's bottom to the top of the row.</summary>
    public static float PortraitTop => k_RowFeet + s_ButtonSize.Y;

    /// <summary>
    /// Builds the panel under <paramref name="i_Parent"/> (a canvas or a panel stretched over it), placed for the
    /// window's shape; with <paramref name="i_RowAlways"/> a row along the bottom in either (a lab's own board).
    /// </summary>
    public static WeaponSelectionManager Build(Scene scene, Transform i_Parent, int i_Buttons = k_DefaultButtons, bool i_RowAlways = false)
    {
        var root = new GameObject(scene, k_Name, i_Parent);
        var rect = root.AddComponent<RectTransform>();
        if (i_RowAlways) Portrait(i_Buttons).ApplyTo(rect);
        else rect.Responsive(Landscape(i_Buttons), Portrait(i_Buttons));
        return Fill(scene, root.Transform, i_Buttons);
    }

    /// <summary>
    /// Fills a place the HUD has laid out for the panel: a "Holder" over the whole place holding a centred row of
    /// buttons (a column in a place taller than wide), and the panel's manager on the place itself.
    /// </summary>
    public static WeaponSelectionManager Fill(Scene scene, Transform i_Place, int i_Buttons = k_DefaultButtons)
    {
        var holder = new GameObject(scene, WeaponSelectionManager.k_HolderName, i_Place);
        holder.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < i_Buttons; i++)
        {
            var button = new GameObject(scene, "Weapon Button " + i, holder.Transform);
            var rect = button.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.SizeDelta = s_ButtonSize;
            var face = button.AddComponent<Image>();
            face.Sprite = UiArt.ButtonFace;
            face.Color = new Engine.Color(1f, 1f, 1f, 0.92f);
            var extended = button.AddComponent<ExtendedButton>();
            extended.TargetGraphic = face;
            var picture = new GameObject(scene, WeaponButton.k_WeaponImageName, button.Transform);
            picture.AddComponent<RectTransform>().Stretch(18f, 18f, 18f, 18f);
            var image = picture.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            button.AddComponent<WeaponButton>();
        }
        var manager = i_Place.GameObject.AddComponent<WeaponSelectionManager>();
        manager.CentreShownButtons();
        return manager;
    }

    private static float RowWidth(int i_Buttons) => i_Buttons * s_ButtonSize.X + (i_Buttons - 1) * k_Gap;
}
