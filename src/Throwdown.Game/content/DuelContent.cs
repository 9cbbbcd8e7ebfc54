using Throwdown.Engine.Diagnostics;

namespace Throwdown.Game.Content;

/// <summary>
/// The duel's content as the game starts: the pooled fighters and hit effects declared to the pool, and the
/// level structures read from their data files into the configured structure list.
/// </summary>
public static class DuelContent
{
    /// <summary>Declares the fighters and the hit effects; call before the managers are built.</summary>
    public static void RegisterPools()
    {
        PoolCatalogue.Define(ePoolType.Player, FighterTemplate.Create(true), 1);
        PoolCatalogue.Define(ePoolType.AI, FighterTemplate.Create(false), 1);
        RegisterHitEffects();
    }

    /// <summary>Declares the pooled effects of hits, cuts, wall strikes and deaths.</summary>
    public static void RegisterHitEffects()
    {
        // A burst (star fragments, a cluster) strikes more often than these fade away: past the stock the oldest is
        // taken back for a new one rather than the stock growing.
        PoolCatalogue.Define(ePoolType.DamagePopUp, DamageEffectsTemplate.DamagePopUp(), 6, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.HeadShotVFX, DamageEffectsTemplate.HeadShot(), 1);
        PoolCatalogue.Define(ePoolType.BloodPop, DamageEffectsTemplate.BloodPop(), 3, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.BloodSplat, DamageEffectsTemplate.BloodSplat(), 3, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.BloodDrip, DamageEffectsTemplate.BloodDrip(), 4, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.WallHit, DamageEffectsTemplate.WallHit(), 6, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.BloodExplosion, DamageEffectsTemplate.BloodExplosion(), 2, takeBackOldest: true);
        PoolCatalogue.Define(ePoolType.SmokePuff, DamageEffectsTemplate.SmokePuff(), 1, takeBackOldest: true);
    }

    /// <summary>The folder of the level structure files in the build.</summary>
    public static string LevelsFolder => Path.Combine(GameAssets.ContentRoot, LevelBuilder.k_LevelsFolder);

    /// <summary>Reads the level structures into the configuration's structure list (once per configuration).</summary>
    public static void LoadLevelStructures(GameConfig i_Config, string? i_Folder = null)
    {
        var levels = i_Config.Levels;
        if (HasTemplates(levels)) return;
        var problems = new List<string>();
        var data = LevelBuilder.LoadAll(i_Folder ?? LevelsFolder, problems);
        foreach (var problem in problems) Log.Error(problem);
        levels.AllLevelStructures = LevelBuilder.CreateStructures(data, levels.AllLevelStructures);
    }

    private static bool HasTemplates(LevelsVariablesEditor i_Levels)
    {
        foreach (var structure in i_Levels.AllLevelStructures) if (structure?.Level != null) return true;
        return false;
    }
}
