/*
 * Checks that figures wearing skins follow the selection made in the shop. The constructor
 * registers the shops, then builds a preview figure and a fighter, each with a selector holding
 * one object per skin. The tests select items through ShopManager and read the result from the
 * active skin object, the colour on the body mesh or the preview's animator.
 */
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Shop;

public sealed class SkinSelectorTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();
    private readonly ItemData m_Default, m_Ninja, m_Robot;
    private readonly PreviewSelector m_Preview;
    private readonly SkinSelector m_Fighter;

    public SkinSelectorTests()
    {
        m_Default = ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0);
        m_Ninja = ShopTestWorld.Item("Ninja", eItemUnlockMethod.Cash, 300);
        // Ninja and Robot differ in shirt colour and hat, so both the paint and the pieces show
        // which one is worn.
        m_Ninja.Look = new SkinLook { Shirt = "#111111", Hat = eSkinHat.Headband, Mask = eSkinMask.Ninja };
        m_Robot = ShopTestWorld.Item("Robot", eItemUnlockMethod.AD, 0);
        m_Robot.Look = new SkinLook { Shirt = "#8D99AE", Hat = eSkinHat.Antenna };
        // The shops must be in place before the figures are built: a selector gets its skin
        // objects from the items present then, and an item added later has none.
        m_World.SetShop(eItemType.Skin, m_Default, m_Ninja, m_Robot);
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", eItemUnlockMethod.Unlocked, 0), ShopTestWorld.Item("Axe"));
        m_World.Storage.CurrentLevel = 3;
        var scene = m_World.Game.Scene;
        m_Preview = SkinFigure.Build(scene, new GameObject(scene, "Shop Stand").Transform, "Preview");
        var body = new GameObject(scene, "Fighter");
        // The order is fixed by what each step needs: the bones come first, the body meshes go
        // onto them, and the wardrobe then dresses the finished body.
        var bones = FighterSkeleton.Build(scene, body.Transform);
        SkinFigure.Body(scene, bones);
        m_Fighter = SkinWardrobe.Dress<SkinSelector>(scene, body.Transform);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// SingleOrDefault throws if two skins are active at once, so each use also checks that at most
    /// one is shown; null means none is.
    /// </summary>
    private static string? Shown(SkinSelector selector) => selector.m_Skins.SingleOrDefault(s => s.GameObject.ActiveSelf)?.Name;

    [Fact]
    public void Every_selector_starts_in_the_selected_skin_and_follows_the_selection()
    {
        Assert.Equal("Default", Shown(m_Fighter));
        Assert.Equal("Default", Shown(m_Preview));

        m_Ninja.UnlockItem();
        m_World.Shop.SelectItem(m_Ninja);

        Assert.Equal("Ninja", Shown(m_Fighter));
        Assert.Equal("Ninja", Shown(m_Preview));
    }

    [Fact]
    public void Wearing_a_skin_paints_the_body_and_shows_only_its_own_hat_and_mask()
    {
        m_Ninja.UnlockItem();
        m_World.Shop.SelectItem(m_Ninja);
        // The selector's object lies below the body, so the search for the mesh starts from its
        // parent. The colour is read from the renderer's property block, where wearing a skin puts
        // it.
        var spine = m_Fighter.Transform.Parent!.FindDeepChild("Spine Mesh")!.GameObject.GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        spine.GetPropertyBlock(block);
        Assert.Equal(Throwdown.Engine.Color.FromHex("#111111"), block.GetColor(ShaderProperty.BaseColor));
        var ninja = (FighterSkin)m_Fighter.m_Skins.Single(s => s.Name == "Ninja");
        var robot = (FighterSkin)m_Fighter.m_Skins.Single(s => s.Name == "Robot");
        // Needed because Assert.All passes on an empty list and would prove nothing if Ninja had
        // no pieces.
        Assert.NotEmpty(ninja.m_Parts);
        Assert.All(ninja.m_Parts, p => Assert.True(p.ActiveSelf));
        Assert.All(robot.m_Parts, p => Assert.False(p.ActiveSelf));

        m_Robot.UnlockItem();
        m_World.Shop.SelectItem(m_Robot);
        spine.GetPropertyBlock(block);
        Assert.Equal(Throwdown.Engine.Color.FromHex("#8D99AE"), block.GetColor(ShaderProperty.BaseColor));
        // Changing skins must hide the old pieces as well as show the new ones, or the headband
        // would stay on under the antenna.
        Assert.All(ninja.m_Parts, p => Assert.False(p.ActiveSelf));
        Assert.All(robot.m_Parts, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void Selecting_a_weapon_leaves_the_skins_alone()
    {
        // Index 1 is the Axe, for which the selectors have no skin; a selection in the weapon shop
        // must not disturb what they show.
        m_World.Shop.SelectItem(m_World.Shop.GetItems(eItemType.Weapon)[1]);
        Assert.Equal("Default", Shown(m_Fighter));
        Assert.Equal("Default", Shown(m_Preview));
    }

    [Fact]
    public void A_selector_without_the_selected_skin_keeps_its_look_and_a_manual_one_ignores_the_shop()
    {
        var scene = m_World.Game.Scene;
        var body = new GameObject(scene, "Display");
        SkinFigure.Body(scene, FighterSkeleton.Build(scene, body.Transform));
        // A manual selector is given its skin by name and does not take the shop's, which is still
        // Default here.
        var manual = SkinWardrobe.Dress<SkinSelector>(scene, body.Transform, i_Manual: true, i_Wearing: "Robot");
        Assert.Equal("Robot", Shown(manual));
        // It never shows another, so it carries no other skin's pieces.
        Assert.Equal(new[] { "Robot" }, manual.m_Skins.Select(s => s.Name));
        Assert.True(m_Fighter.m_Skins.Count > 1);

        // A skin the selector has no object for: nothing changes.
        var stranger = ShopTestWorld.Item("Stranger", eItemUnlockMethod.Unlocked, 0);
        m_World.Shop.GetShopData(eItemType.Skin).m_Items.Add(stranger);
        // The item was added straight to the list, bypassing SetShop, so the shop has to be told
        // that its items changed.
        m_World.Shop.GetShopData(eItemType.Skin).onItemsChanged();
        m_Ninja.UnlockItem();
        // Ninja is worn first so that keeping the look can be told apart from falling back to
        // Default.
        m_World.Shop.SelectItem(m_Ninja);
        m_World.Shop.SelectItem(stranger);

        Assert.Equal("Ninja", Shown(m_Fighter));
        Assert.Equal("Robot", Shown(manual));
    }

    [Fact]
    public void Clicking_a_locked_entry_changes_neither_the_preview_nor_the_fighter()
    {
        // Ninja costs 300, so with no coins the entry offers it for money but the click cannot buy
        // it.
        m_World.Coins = 0;
        m_World.Shop.OpenShop(eItemType.Skin);
        m_World.Frames(30);
        var entries = new List<ShopItem>();
        m_World.Game.Scene.FindObjectsOfType(entries);
        var entry = entries.First(e => e.Item == m_Ninja);
        Assert.Equal(ShopItem.eState.Money, entry.State);
        entry.onClick();
        Assert.Equal("Default", Shown(m_Fighter));
        Assert.Equal("Default", Shown(m_Preview));
        Assert.False(m_Ninja.IsUnlocked);
    }

    [Fact]
    public void The_preview_dances_after_each_selection()
    {
        var animator = m_Preview.m_Animator!;
        // Cleared first, so that only the selection below can account for the trigger being set.
        animator.ResetTrigger("Dance");
        m_Ninja.UnlockItem();
        m_World.Shop.SelectItem(m_Ninja);
        Assert.True(animator.GetTrigger("Dance"));
        // Which dance is picked is not fixed, so the test only requires one from the preview's own
        // list.
        Assert.Contains(animator.GetInteger("DanceType"), m_Preview.m_DanceClips);
    }
}
