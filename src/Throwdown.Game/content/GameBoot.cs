using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.Content;

/// <summary>
/// The game's start-up scene, the same in the window and headless: the systems the game needs on the frame,
/// the managers (which wake in their order and play the splash), the stage and the camera rig.
/// </summary>
public static class GameBoot
{
    public static void Build(Scene scene, EngineLoop loop, bool showSplash = true)
    {
        if (loop.GetSystem<TweenManager>() == null) loop.AddSystem(new TweenManager());
        if (loop.GetSystem<InputSystem>() == null) loop.AddSystem(new InputSystem(scene));
        PhysicsWorld.Install(loop);
        // A frame's saves (coins landing, a purchase) reach the disk as one durable write.
        if (loop.GetSystem<PreferenceFrameWrites>() == null) loop.AddSystem(new PreferenceFrameWrites());

        DuelContent.RegisterPools();
        DuelContent.LoadLevelStructures(GameConfig.Instance);
        WeaponCatalogue.DefinePools();
        CollectableTemplates.DefinePoolKinds();
        DebugToolsTemplate.Register(GameConfig.Instance.Debug);
        FaceArt.PaintAll();
        DamageNumberTexts.Prepare();
        BodyPartNames.Prepare();
        HapticPatterns.Prepare();
        var managers = scene.Instantiate(ManagersTemplate.Create(showSplash));
        var logo = managers.Transform.FindDeepChild<Image>("SplashLogo");
        if (logo != null)
        {
            logo.Sprite = SplashArt.CreateLogo();
            // The badge carries its own colours; the image only fades it.
            logo.Color = Engine.Color.White.WithAlpha(logo.Color.A);
        }
        var hud = scene.Instantiate(HUDTemplate.Create());
        HUDTemplate.AttachCounterLayer(hud, scene.Instantiate(HUDTemplate.CreateCounterLayer()));
        scene.Instantiate(TimeEffectsTemplate.Create());
        var stage = scene.Instantiate(StageTemplate.Create());
        var camera = stage.Transform.FindDeepChild("Main Camera");
        if (camera != null) scene.Instantiate(CameraRigTemplate.Create(camera.Position, camera.Rotation));
    }

    /// <summary>The game loop's state for a run's summary, or why there is none.</summary>
    public static string DescribeState() =>
        GameManager.IsInstanceNull ? "no game loop" : GameManager.Instance.GameState.ToString();
}
