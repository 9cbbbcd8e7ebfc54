/*
 * Checks that the shop buttons light their highlight according to which shop is open. Button<T>
 * builds a button with its highlight child, and the test opens and closes shops through
 * ShopManager and reads that child's active state through Lit.
 */
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Shop;

public sealed class ShopButtonTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();

    public ShopButtonTests()
    {
        m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0));
        m_World.SetShop(eItemType.Weapon, ShopTestWorld.Item("Knife", eItemUnlockMethod.Unlocked, 0));
    }

    public void Dispose() => m_World.Dispose();

    private T Button<T>(string i_Name) where T : ShopButton, new()
    {
        var go = new GameObject(m_World.Game.Scene, i_Name);
        // Nothing here assigns m_Highlight, so the child is created under this name before the
        // component is added and can look for it.
        new GameObject(m_World.Game.Scene, "Highlight", go.Transform);
        return go.AddComponent<T>();
    }

    private static bool Lit(ShopButton i_Button) => i_Button.m_Highlight!.ActiveSelf;

    [Fact]
    public void Each_button_is_lit_with_its_shop_and_a_hidden_one_catches_up_when_shown()
    {
        var skins = Button<OpenShopButton>("Skin Shop Button");
        skins.m_ShopType = eItemType.Skin;
        var weapons = Button<OpenShopButton>("Weapon Shop Button");
        weapons.m_ShopType = eItemType.Weapon;
        var close = Button<CloseShopButton>("Close Button");
        Assert.False(Lit(skins));

        m_World.Shop.OpenShop(eItemType.Skin);
        Assert.Equal((true, false, false), (Lit(skins), Lit(weapons), Lit(close)));

        m_World.Shop.CloseShop();
        // With no shop open, the close button is the lit one.
        Assert.Equal((false, false, true), (Lit(skins), Lit(weapons), Lit(close)));

        // The button is inactive while its shop opens, so it has to bring its highlight up to date
        // when it is shown again.
        weapons.GameObject.SetActive(false);
        m_World.Shop.OpenShop(eItemType.Weapon);
        weapons.GameObject.SetActive(true);
        Assert.Equal((false, true, false), (Lit(skins), Lit(weapons), Lit(close)));
    }
}
