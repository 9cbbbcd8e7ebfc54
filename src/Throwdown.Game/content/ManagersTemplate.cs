using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;
using Throwdown.Game.Audio;
using Throwdown.Game.Analytics;
using Throwdown.Game.Collectables;
using Throwdown.Game.Core;
using Throwdown.Game.Debug;
using Throwdown.Game.Input;
using Throwdown.Game.Shop;
using Throwdown.Game.UI;

namespace Throwdown.Game.Content;

/// <summary>
/// The managers of a run under one hub object, children in their wake order, with the start-up splash
/// (a full-screen canvas holding "SplashBackground" and "SplashLogo").
/// </summary>
public static class ManagersTemplate
{
    public const string k_Name = "Managers";

    /// <param name="showSplash">Whether the splash plays as the hub wakes (off for tests and labs).</param>
    public static Template Create(bool showSplash) => new(k_Name, scene => Build(scene, showSplash));

    public static GameObject Build(Scene scene, bool showSplash)
    {
        var root = new GameObject(scene, k_Name);
        var hub = root.AddComponent<Managers>();
        root.AddComponent<HapticManager>();
        // Children in the order of their wake constants (the scene wakes a built tree in tree order): storage
        // first, since the loop reads stored values as it wakes; managers without a constant come after.
        Child<QAReport>(scene, root, "QAReport");
        Child<StorageManager>(scene, root, "StorageManager");
        var analytics = Child<AnalyticsManager>(scene, root, "AnalyticsManager");
        // This game stores its first level as 1, so the services get the stored number as it is.
        analytics.IsCurrentLevelZeroBased = false;
        analytics.AddComponent<FPSManager>();
        Child<PoolManager>(scene, root, "PoolManager").PoolItemsDefinition = PoolCatalogue.CreateDefinitionTable();
        AdsTemplate.Build(scene, Child<AdsManager>(scene, root, "AdsManager").GameObject);
        // Keyboard play rides with the input manager: it aims by moving the manager's stand-in pointer.
        Child<InputManager>(scene, root, "InputManager").AddComponent<KeyboardPlay>();
        Child<GameManager>(scene, root, "GameManager");
        BuildLevelManager(scene, root);
        var menus = Child<MenuManager>(scene, root, "MenuManager");
        MenuScreensTemplate.Build(scene, menus.Transform);
        SoundManagerTemplate.Build(scene, root);
        Child<TrajectoryManager>(scene, root, "TrajectoryManager");
        Child<RemoteSettingsManager>(scene, root, "RemoteSettingsManager");
        Child<BannerHelpManager>(scene, root, "BannerHelpManager");
        RateUsTemplate.Build(scene, root);
        Child<iAPManager>(scene, root, "iAPManager");
        Child<ShopManager>(scene, root, "ShopManager").AddComponent<ShopLevelTally>();
        Child<CollectableManager>(scene, root, "CollectableManager");
        Child<ShortcutsManager>(scene, root, "ShortcutsManager").AddComponent<LowFPSEmulator>();
        Child<GameplayController>(scene, root, "GameplayController");
        var splash = BuildSplash(scene, root);
        splash.ShowSplash = showSplash;
        hub.Reset();
        return root;
    }

    private static T Child<T>(Scene scene, GameObject parent, string name) where T : Component, new() =>
        new GameObject(scene, name, parent.Transform).AddComponent<T>();

    /// <summary>The level manager: built structures hang under its first child, the idle dancing figure beside them.</summary>
    private static void BuildLevelManager(Scene scene, GameObject parent)
    {
        var go = new GameObject(scene, "LevelManager", parent.Transform);
        new GameObject(scene, "Levels", go.Transform);
        var dummy = DummyTemplate.Build(scene, go.Transform);
        var manager = go.AddComponent<LevelManager>();
        manager.m_DummyLevel = dummy.GetComponent<Dummy>();
    }

    private static SplashScreenManager BuildSplash(Scene scene, GameObject parent)
    {
        var go = new GameObject(scene, "SplashScreenManager", parent.Transform);
        var splash = go.AddComponent<SplashScreenManager>();

        var canvasObject = new GameObject(scene, "SplashCanvas", go.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        canvasObject.SetActive(false);

        var background = FullScreenImage(scene, canvasObject, "SplashBackground", new Engine.Color(0.08f, 0.09f, 0.12f, 1f));
        var logo = FullScreenImage(scene, canvasObject, "SplashLogo", new Engine.Color(0.95f, 0.75f, 0.2f, 1f));
        logo.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        logo.RectTransform.SizeDelta = new Vector2(480, 480);
        logo.PreserveAspect = true;

        splash.SplashCanvas = canvas;
        splash.SplashBackground = background;
        splash.SplashLogo = logo;
        return splash;
    }

    private static Image FullScreenImage(Scene scene, GameObject parent, string name, Engine.Color color)
    {
        var go = new GameObject(scene, name, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
