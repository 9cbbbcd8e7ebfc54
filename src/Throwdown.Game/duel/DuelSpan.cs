namespace Throwdown.Game.Duel;

/// <summary>
/// The stretch of the duel plane (along z) a camera must keep in view on one stage: both fighters with room for
/// the throwing arm, and every platform, obstacle and prop, so a tall window can frame exactly that much.
/// <see cref="NearDepth"/> is how far the blocks' front faces stand out of the duel plane towards the camera: their
/// ends, nearer the lens, look wider than the plane's. <see cref="MinY"/> to <see cref="MaxY"/> is the height the
/// duel needs: every block whole (they stand on the island, so from its lawn) and the lip under the lowest stand, up
/// to the room for a thrown arc over the highest fighter (or the top of a taller block or prop).
/// </summary>
public readonly record struct DuelSpan(float MinZ, float MaxZ, float NearDepth = 0f, float MinY = 0f, float MaxY = 4f)
{
    /// <summary>From a stand point to the fighter's outer edge with his arm drawn back, in metres.</summary>
    public const float k_FighterReach = 0.8f;
    /// <summary>Air left beyond the ends of the stage's blocks, in metres.</summary>
    public const float k_StageMargin = 0.2f;
    /// <summary>From the lower stand up to the top of the room kept for the arcs thrown from it, in metres.</summary>
    public const float k_Headroom = 3.4f;
    /// <summary>From the higher stand up: his head and a little air (an arc thrown down from there rises less).</summary>
    public const float k_HighHeadroom = 2.6f;
    /// <summary>How much of the stand's block shows under the fighters' feet, in metres.</summary>
    public const float k_FloorShown = 0.6f;

    /// <summary>A stage nobody measured: the widest shipped stage and then some.</summary>
    public static readonly DuelSpan Default = new(-6.4f, 6.4f, 1.2f, 0f, 4f);

    public float Center => (MinZ + MaxZ) * 0.5f;
    public float HalfWidth => (MaxZ - MinZ) * 0.5f;

    /// <summary>This span with its height reaching up to at least <paramref name="i_Top"/> (an arc on its way).</summary>
    public DuelSpan WithTop(float i_Top) => this with { MaxY = MathF.Max(MaxY, i_Top) };

    public static DuelSpan Of(LevelStructureData i_Data)
    {
        float min = MathF.Min(i_Data.PlayerPos.Z, i_Data.AIPos.Z) - k_FighterReach;
        float max = MathF.Max(i_Data.PlayerPos.Z, i_Data.AIPos.Z) + k_FighterReach;
        float near = 0f;
        float low = MathF.Min(i_Data.PlayerPos.Y, i_Data.AIPos.Y) - k_FloorShown;
        float high = MathF.Max(MathF.Min(i_Data.PlayerPos.Y, i_Data.AIPos.Y) + k_Headroom, MathF.Max(i_Data.PlayerPos.Y, i_Data.AIPos.Y) + k_HighHeadroom);
        foreach (var block in i_Data.Platforms)
        {
            Widen(ref min, ref max, block.Center.Z, block.Size.Z);
            near = MathF.Max(near, block.Depth * 0.5f);
            low = MathF.Min(low, block.Center.Y - MathF.Abs(block.Size.Y) * 0.5f);
        }
        foreach (var block in i_Data.Obstacles)
        {
            Widen(ref min, ref max, block.Center.Z, block.Size.Z);
            near = MathF.Max(near, block.Depth * 0.5f);
            low = MathF.Min(low, block.Center.Y - MathF.Abs(block.Size.Y) * 0.5f);
            high = MathF.Max(high, block.Center.Y + MathF.Abs(block.Size.Y) * 0.5f + k_StageMargin);
        }
        foreach (var prop in i_Data.Props)
        {
            Widen(ref min, ref max, prop.Center.Z, prop.Size.Z);
            high = MathF.Max(high, prop.Center.Y + MathF.Abs(prop.Size.Y) * 0.5f + k_StageMargin);
        }
        return new DuelSpan(min, max, near, low, high);
    }

    private static void Widen(ref float min, ref float max, float center, float width)
    {
        float half = MathF.Abs(width) * 0.5f + k_StageMargin;
        min = MathF.Min(min, center - half);
        max = MathF.Max(max, center + half);
    }
}
