namespace Throwdown.Game.Duel;

/// <summary>
/// The stretch of the duel plane (along z) a camera must keep in view on one stage: both fighters with room for
/// the throwing arm, and every platform, obstacle and prop, so a tall window can frame exactly that much.
/// <see cref="NearDepth"/> is how far the blocks' front faces stand out of the duel plane towards the camera: their
/// ends, nearer the lens, look wider than the plane's.
/// </summary>
public readonly record struct DuelSpan(float MinZ, float MaxZ, float NearDepth = 0f)
{
    /// <summary>From a stand point to the fighter's outer edge with his arm drawn back, in metres.</summary>
    public const float k_FighterReach = 0.8f;
    /// <summary>Air left beyond the ends of the stage's blocks, in metres.</summary>
    public const float k_StageMargin = 0.2f;

    /// <summary>A stage nobody measured: the widest shipped stage and then some.</summary>
    public static readonly DuelSpan Default = new(-6.4f, 6.4f, 1.2f);

    public float Center => (MinZ + MaxZ) * 0.5f;
    public float HalfWidth => (MaxZ - MinZ) * 0.5f;

    public static DuelSpan Of(LevelStructureData i_Data)
    {
        float min = MathF.Min(i_Data.PlayerPos.Z, i_Data.AIPos.Z) - k_FighterReach;
        float max = MathF.Max(i_Data.PlayerPos.Z, i_Data.AIPos.Z) + k_FighterReach;
        float near = 0f;
        foreach (var block in i_Data.Platforms)
        {
            Widen(ref min, ref max, block.Center.Z, block.Size.Z);
            near = MathF.Max(near, block.Depth * 0.5f);
        }
        foreach (var block in i_Data.Obstacles)
        {
            Widen(ref min, ref max, block.Center.Z, block.Size.Z);
            near = MathF.Max(near, block.Depth * 0.5f);
        }
        foreach (var prop in i_Data.Props) Widen(ref min, ref max, prop.Center.Z, prop.Size.Z);
        return new DuelSpan(min, max, near);
    }

    private static void Widen(ref float min, ref float max, float center, float width)
    {
        float half = MathF.Abs(width) * 0.5f + k_StageMargin;
        min = MathF.Min(min, center - half);
        max = MathF.Max(max, center + half);
    }
}
