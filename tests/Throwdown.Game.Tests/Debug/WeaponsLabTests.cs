/*
 * Runs WeaponsLab for 960 frames on a game fixture loaded with the shipped configuration, then
 * checks its report and its count of blades that stuck.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Debug;

public class WeaponsLabTests
{
    [Fact]
    public void The_lab_shows_every_weapon_and_the_blades_thrown_at_its_fighter_stick_in_him()
    {
        // The shipped tuning: the spin of a throw decides which way a blade arrives.
        var shipped = GameAssets.LoadGameConfig(Path.Combine(AppContext.BaseDirectory, "content", "config", "GameConfig.json"));
        using var fixture = new GameFixture(config: shipped);
        // The active scene is static, so the fixture's scene is put there before the lab is built.
        Scene.Active = fixture.Scene;
        var lab = new WeaponsLab();
        lab.Build(fixture.Scene, fixture.Loop);
        try
        {
            for (int i = 0; i < 960; i++)
            {
                fixture.Host.RunFrame();
                lab.OnFrame(fixture.Loop);
            }
            Assert.Contains($"{WeaponCatalogue.Weapons.Count} weapons shown", lab.Report());
            Assert.True(lab.Stuck >= 3, lab.Report());
        }
        finally
        {
            // The pool catalogue is static too, so it is emptied even when a check fails, or later
            // tests would find this scene's pools.
            PoolCatalogue.Clear();
        }
    }
}
