using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The weapon panel as the HUD places it: a row of round-cornered buttons along the bottom of the screen, each
/// with its weapon's picture, under one "Holder" that the panel shows and hides.
/// </summary>
public static class WeaponPanelTemplate
{
    public const string k_Name = "Weapon Selection";
    public const int k_DefaultButtons = 4;
    public static readonly Vector2 s_ButtonSize = new(190f, 190f);
    public const float k_Gap = 28f;

    /// <summary>Builds the panel under <paramref name="i_Parent"/> (a canvas or a panel stretched over it), along its bottom.</summary>
    public static WeaponSelectionManager Build(Scene scene, Transform i_Parent, int i_Buttons = k_DefaultButtons)
    {
        var root = new GameObject(scene, k_Name, i_Parent);
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(RowWidth(i_Buttons), s_ButtonSize.Y);
        rect.AnchoredPosition = new Vector2(0f, 150f);
        return Fill(scene, root.Transform, i_Buttons);
    }

    /// <summary>
    /// Fills a place the HUD has laid out for the panel: a "Holder" over the whole place holding a centred row of
    /// buttons, and the panel's manager on the place itself.
    /// </summary>
    public static WeaponSelectionManager Fill(Scene scene, Transform i_Place, int i_Buttons = k_DefaultButtons)
    {
        var holder = new GameObject(scene, WeaponSelectionManager.k_HolderName, i_Place);
        holder.AddComponent<RectTransform>().Stretch();
        float width = RowWidth(i_Buttons);
        for (int i = 0; i < i_Buttons; i++)
        {
            var button = new GameObject(scene, "Weapon Button " + i, holder.Transform);
            var rect = button.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.SizeDelta = s_ButtonSize;
            rect.AnchoredPosition = new Vector2(-width * 0.5f + s_ButtonSize.X * 0.5f + i * (s_ButtonSize.X + k_Gap), 0f);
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
        return i_Place.GameObject.AddComponent<WeaponSelectionManager>();
    }

    private static float RowWidth(int i_Buttons) => i_Buttons * s_ButtonSize.X + (i_Buttons - 1) * k_Gap;
}
