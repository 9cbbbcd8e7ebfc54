using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Analytics;
using Throwdown.Game.Shop;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// The menus canvas: the screen registry and every full-screen menu below it, each named after its class,
/// hidden until opened, its content under a "Canvas Group" that fades it.
/// </summary>
public static class MenuScreensTemplate
{
    public const string k_Name = "Menus";
    public const int k_SortOrder = 100;

    public static GameObject Build(Scene scene, Transform parent)
    {
        var canvasObject = new GameObject(scene, k_Name, parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = k_SortOrder;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<OrientationScaler>();
        var root = canvasObject.Transform;

        WelcomeScreen.Build(Screen<Screen_Welcome>(root, out var welcome), welcome);
        SettingsScreen.Build(Screen<Screen_Settings>(root, out var settings), settings);
        ConsentScreen.Build(Screen<Screen_GDPR>(root, out _));
        LevelEndScreens.Build(root);
        ShopScreenTemplate.Build(Screen<Screen_Shop>(root, out _), root);

        // The registry goes on last, so it wakes over the finished tree.
        canvasObject.AddComponent<MenuScreensRefs>();
        return canvasObject;
    }

    /// <summary>A hidden screen object named after its class, with its fading "Canvas Group" content.</summary>
    public static Transform Screen<T>(Transform root, out T screen) where T : MenuScreenBase, new()
    {
        var rt = Stretched(root, typeof(T).Name);
        rt.GameObject.SetActive(false);
        screen = rt.AddComponent<T>();
        var group = Stretched(rt.Transform, "Canvas Group");
        group.AddComponent<CanvasGroup>().Alpha = 0f;
        return group.Transform;
    }

    /// <summary>A full-screen dark veil that also keeps taps from reaching what lies under the screen.</summary>
    public static void Veil(Transform content, float alpha = 0.72f) =>
        Stretched(content, "Veil").Image(null, Dim.WithAlpha(alpha), raycast: true);

    public static RectTransform RectTransform(this Component c) => c.GetComponent<RectTransform>()!;
}
