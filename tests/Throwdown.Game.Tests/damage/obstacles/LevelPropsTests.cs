/*
 * Writes a small structure file, loads it through LevelBuilder.LoadAll and builds it on a stage,
 * then finds the props by their kind's name to check components, position and scale.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Weapons;

namespace Throwdown.Game.Tests.Damage;

public class LevelPropsTests
{
    [Fact]
    public void A_structure_file_places_its_props_on_the_stage_where_it_says()
    {
        // A fresh folder holds just the one file written here, which is what lets Assert.Single
        // pick the loaded structure.
        var folder = Directory.CreateTempSubdirectory("props");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Level_Structure_5.json"), """
                {
                  "Structure": "Level_Structure_5",
                  "Platforms": [ { "Name": "Floor", "Center": { "Y": -0.5, "Z": 0 }, "Size": { "Y": 1, "Z": 12 } } ],
                  "Props": [
                    { "Kind": "GlassWall", "Center": { "Y": 1, "Z": 0.5 }, "Size": { "Y": 2, "Z": 0.2 } },
                    { "Kind": "ExplosiveBarrel", "Center": { "Y": 0.3, "Z": 2.5 }, "Size": { "Y": 0.6, "Z": 0.45 } }
                  ]
                }
                """);
            var data = Assert.Single(LevelBuilder.LoadAll(folder.FullName));
            using var stage = new WeaponStage();
            var root = LevelBuilder.Build(stage.Scene, data);
            var glass = root.Transform.FindDeepChild("GlassWall")!;
            Assert.NotNull(glass.GameObject.GetComponent<GlassWallObstacle>());
            // The file gives only Y and Z, so X comes out as 0; the size's Y of 2 becomes the
            // vertical scale checked next.
            Assert.Equal(new System.Numerics.Vector3(0f, 1f, 0.5f), glass.Position);
            Assert.Equal(2f, glass.LocalScale.Y);
            var barrel = root.Transform.FindDeepChild("ExplosiveBarrel")!;
            Assert.Equal(eObstaceType.ExplosiveBarrel, barrel.GameObject.GetComponent<ExplosiveBarrel>()!.m_ObstacleType);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
