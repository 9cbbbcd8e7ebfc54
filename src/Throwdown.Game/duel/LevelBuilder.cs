using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// Builds level structures from their data files (content/levels, one JSON file each): platforms on the
/// ground layer, obstacles on the cover layer, the "Player Pos" and "AI Pos" stand points turned to face each
/// other, and the <see cref="Level"/> that carries the opponent's correct shot.
/// </summary>
public static class LevelBuilder
{
    public const string k_LevelsFolder = "levels";
    /// <summary>The layer of the platforms (what the fighters' ground ray looks for).</summary>
    public const int k_GroundLayer = 0;
    /// <summary>The layer of cover: a blast is stopped by what lies on it.</summary>
    public const int k_CoverLayer = 6;
    /// <summary>The thickness of the light slab on top of a platform.</summary>
    public const float k_TopThickness = 0.06f;

    private static readonly Color s_Outline = Color.FromHex("#2A2438");

    /// <summary>The structure files in <paramref name="i_Folder"/>, read in name order; a broken file is reported and left out.</summary>
    public static List<LevelStructureData> LoadAll(string i_Folder, List<string>? i_Problems = null)
    {
        var result = new List<LevelStructureData>();
        if (!Directory.Exists(i_Folder)) return result;
        var files = Directory.GetFiles(i_Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var data = JsonAssetFile.Load<LevelStructureData>(file, out var problem);
            if (problem != null) { i_Problems?.Add(problem); continue; }
            result.Add(data);
        }
        return result;
    }

    /// <summary>The structure list indexed by <see cref="eLevelStructures"/>, each with its template; structures without data stay empty.</summary>
    public static LevelStructure[] CreateStructures(IEnumerable<LevelStructureData> i_Data, LevelStructure[]? i_Configured = null)
    {
        var all = new LevelStructure[Enum.GetValues<eLevelStructures>().Length];
        for (int i = 0; i < all.Length; i++)
            all[i] = i_Configured != null && i < i_Configured.Length && i_Configured[i] != null ? i_Configured[i] : new LevelStructure();
        foreach (var data in i_Data)
        {
            int index = (int)data.Structure;
            if ((uint)index >= (uint)all.Length) continue;
            all[index].Level = Create(data);
            if (all[index].LevelImage.Length == 0) all[index].LevelImage = data.LevelImage;
        }
        return all;
    }

    public static Template Create(LevelStructureData i_Data) => new(i_Data.Structure.ToString(), scene => Build(scene, i_Data));

    public static GameObject Build(Scene scene, LevelStructureData i_Data)
    {
        var root = new GameObject(scene, i_Data.Structure.ToString());
        foreach (var platform in i_Data.Platforms) Block(scene, root, platform, eTags.Ground, k_GroundLayer);
        foreach (var obstacle in i_Data.Obstacles) Block(scene, root, obstacle, eTags.Obstacle, k_CoverLayer);
        foreach (var prop in i_Data.Props)
            ObstacleKit.Build(scene, root.Transform, prop.Kind, new Vector2(prop.Center.Y, prop.Center.Z), new Vector2(prop.Size.Y, prop.Size.Z));
        var player = Stand(scene, root, Level.k_PlayerPosName, i_Data.PlayerPos, facingLeft: false);
        var ai = Stand(scene, root, Level.k_AIPosName, i_Data.AIPos, facingLeft: true);
        var level = root.AddComponent<Level>();
        level.m_PlayerPos = player;
        level.m_AIPos = ai;
        level.m_Force = i_Data.Force;
        level.m_Angle = i_Data.Angle;
        level.ExplosiveLevel = i_Data.ExplosiveLevel;
        level.m_Span = DuelSpan.Of(i_Data);
        return root;
    }

    private static Transform Stand(Scene scene, GameObject root, string name, PlanePoint at, bool facingLeft)
    {
        var point = new GameObject(scene, name, root.Transform).Transform;
        point.Position = new Vector3(0f, at.Y, at.Z);
        point.Rotation = FighterPuppet.Facing(facingLeft);
        return point;
    }

    private static void Block(Scene scene, GameObject root, BlockData block, string tag, int layer)
    {
        var go = new GameObject(scene, block.Name, root.Transform) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(0f, block.Center.Y, block.Center.Z);
        var size = new Vector3(block.Depth, block.Size.Y, block.Size.Z);
        go.AddComponent<BoxCollider>().Size = size;
        Mesh(scene, go, "Mesh", Vector3.Zero, size, ParseColor(block.Color), 25f);
        if (block.TopColor.Length > 0)
        {
            Mesh(scene, go, "Top", new Vector3(0f, (block.Size.Y - k_TopThickness) * 0.5f + 0.01f, 0f),
                new Vector3(block.Depth + 0.08f, k_TopThickness, block.Size.Z + 0.08f), ParseColor(block.TopColor), 20f);
        }
    }

    private static void Mesh(Scene scene, GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color, float outline)
    {
        var go = new GameObject(scene, name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        var material = new Material(parent.Name, color);
        material.SetFloat(ShaderProperty.OutlineSize, outline);
        material.SetColor(ShaderProperty.OutlineColor, s_Outline);
        renderer.SharedMaterial = material;
    }

    private static Color ParseColor(string i_Hex)
    {
        if (Color.TryParseHex(i_Hex, out var color)) return color;
        Log.Warning($"Level block colour '{i_Hex}' is not a colour; using grey");
        return new Color(0.6f, 0.6f, 0.6f);
    }
}
