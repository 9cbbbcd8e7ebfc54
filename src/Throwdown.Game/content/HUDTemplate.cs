using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>The HUD canvas: under the menus, above the stage.</summary>
public static class HUDTemplate
{
    public const string k_Name = "HUD";
    public const int k_SortOrder = 10;

    public static Template Create() => new(k_Name, Build);

    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, k_Name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = k_SortOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<OrientationScaler>();
        var content = Stretched(root.Transform, "HUD Group");
        content.AddComponent<CanvasGroup>();
        root.AddComponent<HUDManager>();
        return root;
    }
}
