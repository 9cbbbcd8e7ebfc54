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

    /// <summary>Builds the panel under <paramref name="i_Parent"/> (a canvas or a panel stretched over it).</summary>
    public static WeaponSelectionManager Build(Scene scene, Transform i_Parent, int i_Buttons = k_DefaultButtons)
    {
        var root = new GameObject(scene, k_Name, i_Parent);
        root.AddComponent<RectTransform>().Stretch();
        var holder = new GameObject(scene, WeaponSelectionManager.k_HolderName, root.Transform);
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        holderRect.Pivot = new Vector2(0.5f, 0f);
        float width = i_Buttons * s_ButtonSize.X + (i_Buttons - 1) * k_Gap;
        holderRect.SizeDelta = new Vector2(width, s_ButtonSize.Y);
        holderRect.AnchoredPosition = new Vector2(0f, 150f);
        for (int i = 0; i < i_Buttons; i++)
        {
            var button = new GameObject(scene, "Weapon Button " + i, holder.Transform);
            var rect = button.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rect.SizeDelta = s_ButtonSize;
            rect.AnchoredPosition = new Vector2(s_ButtonSize.X * 0.5f + i * (s_ButtonSize.X + k_Gap), 0f);
            var face = button.AddComponent<Image>();
            face.Sprite = UiArt.ButtonFace;
            face.Color = new Engine.Color(1f, 1f, 1f, 0.92f);
            var extended = button.AddComponent<ExtendedButton>();
            extended.TargetGraphic = face;
            var picture = new GameObject(scene, WeaponButton.k_WeaponImageName, button.Transform);
            var pictureRect = picture.AddComponent<RectTransform>();
            pictureRect.Stretch(18f, 18f, 18f, 18f);
            var image = picture.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            button.AddComponent<WeaponButton>();
        }
        return root.AddComponent<WeaponSelectionManager>();
    }
}
