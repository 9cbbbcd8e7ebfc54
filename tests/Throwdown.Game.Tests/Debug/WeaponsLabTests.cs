using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Debug;

public class WeaponsLabTests
{
    [Fact]
    public void The_lab_shows_every_weapon_and_the_blades_thrown_at_its_fighter_stick_in_him()
    {
        using var fixture = new GameFixture();
        Scene.Active = fixture.Scene;
        var lab = new WeaponsLab();
        lab.Build(fixture.Scene, fixture.Loop);
        try
        {
            for (int i = 0; i < 720; i++)
            {
                fixture.Host.RunFrame();
                lab.OnFrame(fixture.Loop);
            }
            Assert.Contains($"{WeaponCatalogue.Weapons.Count} weapons shown", lab.Report());
            Assert.True(lab.Stuck >= 3, lab.Report());
        }
        finally
        {
            PoolCatalogue.Clear();
        }
    }
}
