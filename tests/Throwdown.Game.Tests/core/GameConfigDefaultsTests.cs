/*
 * Checks values and small rules of the configuration classes on instances made in code, without
 * reading a file. One test pins the defaults that apply when the configuration file is absent or
 * leaves a value out. The others cover the debug switches, the frame rate reset, the fallback earn
 * animation and the filing of collectables. BuildInfo and Time are static, so the tests that
 * change them also put them back.
 */
using System.Numerics;
using Throwdown.Game.Audio;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.Tests.Core;

public class GameConfigDefaultsTests : IDisposable
{
    /// <summary>
    /// The build flag is static and would otherwise stay on for whichever test runs next.
    /// </summary>
    public void Dispose() => BuildInfo.IsDevelopmentBuild = false;

    [Fact]
    public void A_fresh_configuration_holds_the_documented_defaults()
    {
        var config = new GameConfig();

        Assert.Equal(new Vector2(-10, 90), config.GamePlay.AiParameters.PossibleAngleChecks);
        Assert.Equal(new Vector2(25, 90), config.Camera.ZoomPerspective.Limits);
        Assert.Equal(20f, config.Camera.ZoomPerspective.Sensitivity);
        Assert.Equal(new Vector2(-5, 5), config.Camera.ZoomDolly.Limits);
        Assert.Equal(new Vector2(2, 5), config.Camera.ZoomOrtho.Limits);
        Assert.Equal(new Vector2(20, 300), config.Player.DragDistanceThresHold);
        Assert.Equal(1.5f, config.GamePlay.WeaponParameters.GrenadeDuration);
        Assert.Equal(50, config.GamePlay.TrajectoryPathParameters.InterationLimit);
        Assert.Equal(HapticTypes.MediumImpact, config.HUD.EarnObject.EarningCompleteHaptics);
        Assert.Equal(eButtonScaleAnim.Punch, config.Menus.ExtendedButtonScaleAnimType);
        Assert.Equal(0.25f, config.Menus.ScreenFadeInDuration);
        Assert.Equal(Throwdown.Engine.Tweening.Ease.InOutQuad, config.Menus.ShowNoThanksEase);
        Assert.Equal(Throwdown.Engine.Tweening.Ease.OutBack, config.Menus.ExtendedButtonPunchScaleEaseIn);
        Assert.Equal(Throwdown.Engine.Tweening.Ease.OutCubic, config.Menus.PopUpTextParameters.ReturnEase);
        Assert.True(config.Shop.ShopSettings.General.IsCloseShopOnClickingSelectedItem);
        Assert.True(config.Shop.ShopSettings.General.IsShowLockedItemSilhouettes);
    }

    [Theory]
    [InlineData(false, true, false)] // a release build ignores the stored switch
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Debug_mode_needs_both_a_development_build_and_the_switch(bool developmentBuild, bool debugSwitch, bool expected)
    {
        BuildInfo.IsDevelopmentBuild = developmentBuild;
        var debug = new DebugVariablesEditor();
        // Every dependent switch is turned on, so the expected value rests only on the build flag
        // and the debug switch.
        debug.SetSwitches(debugSwitch, godMode: true, emulateLowFPS: true, showFPSCounter: true);
        debug.ShowGameLoopButtons = true;

        Assert.Equal(expected, debug.DebugMode);
        Assert.Equal(expected, debug.GodMode);
        Assert.Equal(expected, debug.EmulateLowFPS);
        Assert.Equal(expected, debug.ShowFPSCounter);
        Assert.Equal(expected, debug.ShowGameLoopButtons);
    }

    [Fact]
    public void Leaving_low_frame_rate_emulation_restores_sixty_frames_a_second()
    {
        Throwdown.Engine.Timing.Time.Reset();
        // Any rate other than 60 would do; it shows that the handler really writes the value.
        Throwdown.Engine.Timing.Time.TargetFrameRate = 12;

        // A new instance has emulation off, so the handler takes the branch that restores the
        // normal rate.
        new DebugVariablesEditor().OnEmulateLowFPSChange();

        Assert.Equal(60, Throwdown.Engine.Timing.Time.TargetFrameRate);
        Throwdown.Engine.Timing.Time.Reset();
    }

    [Fact]
    public void The_default_earn_animation_is_the_default_senders_entry_or_none()
    {
        var earn = new EarnObjectData();
        Assert.Null(earn.DefaultEarnObjectUIAnimData);

        var claim = new Throwdown.Game.Collectables.EarnObjectUIAnimData();
        var fallback = new Throwdown.Game.Collectables.EarnObjectUIAnimData();
        earn.EarnObjectUIAnimData[Throwdown.Game.Collectables.eCoinSenderType.LevelComplete_Claim] = claim;
        // An entry for another sender must not stand in: only the one filed under Default counts.
        Assert.Null(earn.DefaultEarnObjectUIAnimData);
        earn.EarnObjectUIAnimData[Throwdown.Game.Collectables.eCoinSenderType.Default] = fallback;
        Assert.Same(fallback, earn.DefaultEarnObjectUIAnimData);
    }

    [Fact]
    public void Editing_the_collectables_files_each_record_under_its_own_type()
    {
        var hud = new HUDVariablesEditor();
        // The record starts with a type that disagrees with its key, so the test can see it being
        // corrected.
        var coin = new Throwdown.Game.Collectables.CollectableData { Type = (eCollectableType)7 };
        hud.CollectableData[eCollectableType.Coin] = coin;

        // The dictionary key is the authority: the record's own Type is overwritten to match it.
        hud.onValueChanged();

        Assert.Equal(eCollectableType.Coin, coin.Type);
    }
}
