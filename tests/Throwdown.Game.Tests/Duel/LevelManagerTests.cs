/*
 * Checks which structure LevelManager loads as levels are lost and won, and what is visible before
 * and after a level starts. The first test replaces the shipped tables with RetryConfig and plays
 * whole rounds through GameManager; the second boots DuelStage without starting the level. Both
 * read the managers' static instances, so the game must be booted before they are used.
 */
using System.Numerics;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

public class LevelManagerTests
{
    /// <summary>A configuration whose first level lists structures 4 and 9, each a plain slab with its stands.</summary>
    private static GameConfig RetryConfig()
    {
        var config = ShippedContent.Config();
        // The index widens the stands: structure 4 has them at Z -2 and 2, structure 9 at -3 and
        // 3. The slab's top is 0.3 + 0.6 / 2 = 0.6, the stands' height, and it reaches from Z -4
        // to 4, so both pairs stand on it.
        var data = new[] { eLevelStructures.Level_Structure_4, eLevelStructures.Level_Structure_9 }.Select((s, i) => new LevelStructureData
        {
            Structure = s,
            PlayerPos = new PlanePoint { Y = 0.6f, Z = -2f - i },
            AIPos = new PlanePoint { Y = 0.6f, Z = 2f + i },
            Platforms = { new BlockData { Center = new PlanePoint { Y = 0.3f }, Size = new PlanePoint { Y = 0.6f, Z = 8f } } },
        });
        config.Levels.AllLevelStructures = LevelBuilder.CreateStructures(data);
        config.Levels.InitalLevels = new[]
        {
            new LevelNumbers { Index = 1, LevelStructures = new[] { eLevelStructures.Level_Structure_4, eLevelStructures.Level_Structure_9 } },
        };
        // The looped entry lists the structures in the reverse order, so its first one shows
        // whether the count began afresh after a win.
        config.Levels.LoopedLevel = new[] { new LevelNumbers { Index = 29, LevelStructures = new[] { eLevelStructures.Level_Structure_9, eLevelStructures.Level_Structure_4 } } };
        return config;
    }

    [Fact]
    public void A_player_who_keeps_losing_meets_the_entrys_structures_in_turn_and_a_win_starts_the_next_level_afresh()
    {
        using var game = new GameFixture(config: RetryConfig());
        GameBoot.Build(game.Scene, game.Loop, showSplash: false);
        game.Host.RunFrame();
        var levels = LevelManager.Instance;
        var loop = GameManager.Instance;
        var built = new List<string>();
        void Play(bool win)
        {
            // The name is noted before the round, because ResetGame at the end already loads the
            // structure for the next one.
            built.Add(levels.CurrentLevelStructure!.GameObject.Name);
            loop.StartGame();
            if (win) loop.LevelCompleted(); else loop.GameOver(true);
            loop.ResetGame();
        }

        // Three losses go through 4, 9 and round to 4 again; the fourth round on 9 is won, and the
        // fifth opens level 2 on 9.
        Play(win: false);
        Play(win: false);
        Play(win: false);
        Play(win: true);
        Play(win: false);

        // The win raised the level to the looped entry, which starts at its own first structure.
        Assert.Equal(new[] { "Level_Structure_4", "Level_Structure_9", "Level_Structure_4", "Level_Structure_9", "Level_Structure_9" }, built);
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
        // The loss on level 2 moved the counter from 0 to 1, which is structure 4 in the looped
        // entry.
        Assert.Equal(1, levels.m_LevelCounter);
        Assert.Equal("Level_Structure_4", levels.CurrentLevelStructure!.GameObject.Name);
        // Only the structure of the level being played exists.
        var structures = new List<Level>();
        // Inactive objects are included because a loaded structure waits inactive until its level
        // starts.
        game.Scene.FindObjectsOfType(structures, includeInactive: true);
        Assert.Single(structures);
    }

    [Fact]
    public void A_loaded_level_waits_inactive_behind_the_dancing_figure_until_it_starts()
    {
        // With start false the stage stops after one frame, leaving the level loaded but not
        // begun.
        using var duel = new DuelStage(level: 2, start: false);
        var structure = LevelManager.Instance.CurrentLevelStructure!;
        var dummy = LevelManager.Instance.Dummy!;
        Assert.False(structure.GameObject.ActiveSelf);
        Assert.True(dummy.GameObject.ActiveInHierarchy);
        var stand = structure.m_PlayerPos!.Position;
        // The figure takes X and Z from the player's stand, but its height is a constant.
        Assert.Equal(new Vector3(stand.X, LevelManager.k_DummyHeight, stand.Z), dummy.Transform.Position);

        // No frame runs after this, so the checks see what StartGame itself leaves, before
        // matchmaking shows the opponent.
        GameManager.Instance.StartGame();
        Assert.True(structure.GameObject.ActiveSelf);
        Assert.False(dummy.GameObject.ActiveInHierarchy);
        // The fighters stand on their points, facing each other; the opponent waits hidden for matchmaking.
        Assert.Equal(structure.m_PlayerPos.Position, structure.Player!.CharacterCenter.Position);
        Assert.Equal(structure.m_AIPos!.Position, structure.AI!.CharacterCenter.Position);
        Assert.False(structure.AI.GameObject.ActiveSelf);
        Assert.Equal(structure.m_Force, structure.AI.m_CorrectForce);
        Assert.Equal(structure.m_Angle, structure.AI.m_CorrectAngle);
    }
}
