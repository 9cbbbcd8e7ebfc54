/*
 * Drives a tap through the input system in a running duel, from pointer events to the weapon in
 * the player's hand. The level is started first so that the HUD's panel is showing, and the events
 * are then posted at the centre of a visible button with frames run in between.
 */
using Throwdown.Engine.Input;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Weapons;

public class HudPanelTapTests
{
    [Fact]
    public void A_tap_on_a_weapon_of_the_huds_panel_arms_the_player()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        var panel = HUDManager.Instance.WeaponSelectionPanel;
        Assert.NotNull(panel);
        Assert.True(panel!.m_Holder!.ActiveInHierarchy, "the panel is not showing at the selection turn");
        var button = panel.m_Buttons.First(b => b.GameObject.ActiveInHierarchy);
        Assert.NotNull(button.m_WeaponImage!.Sprite);
        var at = button.GetComponent<RectTransform>()!.ScreenCenter;
        var input = duel.Game.Loop.GetSystem<InputSystem>()!;
        // Move, press and release are posted with frames between them, so the loop handles each in
        // its own step instead of receiving the whole tap at once.
        input.Post(InputEvent.PointerMove(0, at));
        duel.Game.Host.RunFrame();
        input.Post(InputEvent.PointerDown(0, at));
        duel.Game.Host.RunFrames(3);
        input.Post(InputEvent.PointerUp(0, at));
        duel.Game.Host.RunFrames(3);
        // The long message reports the screen, the button's rectangle and its interactable state,
        // which tells a tap that missed from one that was refused.
        Assert.True(duel.Turns.CurrentGameState == eGameplayState.PlayerTurn, $"tap at {at} on a {Throwdown.Engine.Rendering.Screen.Width}x{Throwdown.Engine.Rendering.Screen.Height} screen, interactable {button.m_Button!.IsInteractable()} (own {button.m_Button.Interactable}, enabled {button.m_Button.IsActiveAndEnabled}, group {Throwdown.Engine.UI.CanvasGroup.AllowsInteraction(button.GameObject)}), button rect {button.GetComponent<RectTransform>()!.Rect}, pressed {button.m_Button.IsPressed}");
        Assert.Equal(button.WeaponType, duel.Player.HeldThrowable?.m_WeaponType);
    }
}
