/*
 * Holds labs that show the shop and its skins in two ways. The ShopLabBase labs and FighterSkinLab
 * boot the real game and steer it from OnFrame by a frame count, so their steps depend on
 * happening in order: save data first, then the shop or level, then any further action. SkinsLab
 * boots nothing and builds its own camera, light and figures straight from the shop configuration.
 * Each lab's Report sums up the state it reached in one line.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Content;
using Throwdown.Game.Shop;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The real game at its welcome screen with a save part-way through (level 7, 700 coins, a few skins bought),
/// then the shop opened: the skin shop with a skin picked (the figure on the stand wears it and dances), or
/// the weapon shop, or the random-cash reward flying coins to the shop's counter.
/// </summary>
public abstract class ShopLabBase : ILab
{
    /// <summary>
    /// Raised before it is compared, so the first OnFrame call is frame 1.
    /// </summary>
    private int m_Frames;
    /// <summary>
    /// Subclasses add a line here when their step succeeds, and Report appends the lines; a missing
    /// note means the step found nothing to act on.
    /// </summary>
    protected readonly List<string> m_Notes = new();

    public abstract string Name { get; }
    public abstract string Description { get; }
    protected abstract eItemType Shop { get; }

    public void Build(Scene scene, EngineLoop loop) => GameBoot.Build(scene, loop, showSplash: false);

    public void OnFrame(EngineLoop loop)
    {
        m_Frames++;
        // The level, coins and unlocked items are set ten frames before the shop opens, so it
        // opens on the prepared save. Step runs after these on every frame, including frames 2 and
        // 12.
        if (m_Frames == 2) Prepare();
        if (m_Frames == 12) ShopManager.Instance.OpenShop(Shop);
        Step(m_Frames);
    }

    private static void Prepare()
    {
        var storage = StorageManager.Instance;
        storage.CurrentLevel = 7;
        storage.SetCollectable(eCollectableType.Coin, 700);
        var skins = ShopManager.Instance.GetItems(eItemType.Skin);
        // The indices are positions in the shop's list. The count check skips those beyond its
        // end: with four skins, only 1 and 3 are unlocked.
        foreach (var i in new[] { 1, 3, 5 }) if (i < skins.Count) skins[i].UnlockItem();
        var weapons = ShopManager.Instance.GetItems(eItemType.Weapon);
        foreach (var i in new[] { 2, 3, 6, 8 }) if (i < weapons.Count) weapons[i].UnlockItem();
    }

    protected virtual void Step(int i_Frame) { }

    public string Report()
    {
        // Without a storage manager the coin figures come out as empty text. The shop and menu
        // managers are read directly and must exist by the time of the report.
        var storage = StorageManager.IsInstanceNull ? null : StorageManager.Instance;
        return $"shop {ShopManager.Instance.ActiveShop}, coins {storage?.GetCollectable(eCollectableType.Coin)}, in the air {storage?.GetCollectableInFlight(eCollectableType.Coin)}"
            + ", screens " + string.Join("+", MenuManager.Instance.OpenedScreens) + (m_Notes.Count > 0 ? "; " + string.Join("; ", m_Notes) : "");
    }
}

public sealed class SkinShopLab : ShopLabBase
{
    public override string Name => "skinshop";
    public override string Description => "the skin shop at level 7 with 700 coins; a skin is picked and the figure on the stand wears it";
    protected override eItemType Shop => eItemType.Skin;

    protected override void Step(int i_Frame)
    {
        // Acts once, 28 frames after the shop was opened. If no skin has this name, nothing is
        // selected and no note is written.
        if (i_Frame != 40) return;
        var pirate = ShopManager.Instance.GetItems(eItemType.Skin).Find(i => i.Name == "Pirate");
        if (pirate == null) return;
        ShopManager.Instance.SelectItem(pirate);
        m_Notes.Add("wearing " + pirate.Name);
    }
}

public sealed class WeaponShopLab : ShopLabBase
{
    public override string Name => "weaponshop";
    public override string Description => "the weapon shop at level 7 with 700 coins";
    protected override eItemType Shop => eItemType.Weapon;
}

public sealed class CoinsLab : ShopLabBase
{
    public override string Name => "coins";
    public override string Description => "the skin shop's random-cash reward flying coins to the counter (screenshot around frame 60)";
    protected override eItemType Shop => eItemType.Skin;

    protected override void Step(int i_Frame)
    {
        if (i_Frame != 40) return;
        var button = Scene.Active?.FindObjectOfType<RandomCashButton>();
        if (button == null) return;
        // Calls the button's success handler directly instead of pressing the button. LastReward
        // is read after it, so the note gives the amount of this payment.
        button.rvSuccess();
        m_Notes.Add("paid " + button.LastReward);
    }
}

/// <summary>Every skin of the shop on a row of figures, for judging at a glance that no two look alike.</summary>
public sealed class SkinsLab : ILab
{
    public string Name => "skins";
    public string Description => "every skin of the shop side by side on display figures";

    public void Build(Scene scene, EngineLoop loop)
    {
        var cameraObject = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = new Color(0.62f, 0.8f, 0.93f);
        camera.FieldOfView = 30f;
        var sun = new GameObject(scene, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.5f, 0.52f, 0.62f);
        sun.Transform.LookAt(new Vector3(0.6f, -1f, -0.4f));

        // The items come from the configuration because no game is booted here, so this lab does
        // not go through the shop manager.
        var skins = GameConfig.Instance.Shop.Shops.ShopData[eItemType.Skin].Items;
        // Rounds up to make two rows, the first taking the odd one: nine skins give rows of five
        // and four. With no skins this is 0, but the loop then never runs, so nothing is divided
        // by it.
        int perRow = (skins.Count + 1) / 2;
        for (int i = 0; i < skins.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            var spot = new GameObject(scene, "Spot " + skins[i].Name);
            // Columns run along z and are centred on 0: five per row stand from -2.1 to 2.1. The
            // second row is 2.3 lower and 2.2 farther along x, away from the camera at x = -14.
            spot.Transform.Position = new Vector3(row * 2.2f, -row * 2.3f, (col - (perRow - 1) / 2f) * 1.05f);
            spot.Transform.Rotation = MathUtil.FromEuler(0f, -75f, 0f);
            SkinFigure.Build(scene, spot.Transform, skins[i].Name, i_Rotate: false, i_Manual: true, i_Wearing: skins[i].Name);
        }
        cameraObject.Transform.Position = new Vector3(-14f, 1.2f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.2f, 0f));
    }

    public string Report() => $"{GameConfig.Instance.Shop.Shops.ShopData[eItemType.Skin].Items.Count} skins";
}

/// <summary>The real level started with the Viking skin selected: the player's fighter wears it in the duel.</summary>
public sealed class FighterSkinLab : ILab
{
    private int m_Frames;

    public string Name => "fighterskin";
    public string Description => "a level started with the Viking skin selected: the player's fighter wears it";

    public void Build(Scene scene, EngineLoop loop) => GameBoot.Build(scene, loop, showSplash: false);

    public void OnFrame(EngineLoop loop)
    {
        m_Frames++;
        // The skin is unlocked and then selected 18 frames before the level starts, so the
        // selection is in place when the fighter is needed. If the skin is not found, the level
        // still starts with whatever was selected before.
        if (m_Frames == 2)
        {
            var viking = ShopManager.Instance.GetItems(eItemType.Skin).Find(i => i.Name == "Viking");
            if (viking != null)
            {
                viking.UnlockItem();
                ShopManager.Instance.SelectItem(viking);
            }
        }
        if (m_Frames == 20) GameManager.Instance.StartGame();
    }

    /// <summary>
    /// Reads the selection back from the shop manager, so the line shows what was really selected,
    /// or "nothing".
    /// </summary>
    public string Report() => "wearing " + (ShopManager.Instance.GetSelectedItem(eItemType.Skin)?.Name ?? "nothing") + ", game " + GameManager.Instance.GameState;
}
