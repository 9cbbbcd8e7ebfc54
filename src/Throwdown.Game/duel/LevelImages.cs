using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Duel;

/// <summary>
/// The level icons (a structure's `LevelImage`), baked from the structure's own template seen from the stage
/// camera's side, on a strip of grass and under sky, with a blue and a red marker where the player and the
/// opponent stand. Baked once per picture name and size.
/// </summary>
public static class LevelImages
{
    public const int k_Width = 256;
    public const int k_Height = 144;

    private static readonly Color s_Sky = Color.FromHex("#9FD3F2");
    private static readonly Color s_Grass = Color.FromHex("#86CF74");
    private static readonly Color s_PlayerMark = Color.FromHex("#2F6FD6");
    private static readonly Color s_OpponentMark = Color.FromHex("#E0483C");
    private static readonly Dictionary<(string, int, int), Sprite> s_Baked = new();

    /// <summary>The picture's scene: the structure, the grass under it and the two stand markers.</summary>
    public static Template LookTemplate(Template i_Structure) => new("Image " + i_Structure.Name, scene =>
    {
        var root = new GameObject(scene, "Level Image");
        var level = scene.Instantiate(i_Structure, root.Transform);
        Box(scene, root.Transform, "Grass", new Vector3(0f, -0.2f, 0f), new Vector3(1f, 0.4f, 12f), s_Grass);
        var stands = level.GetComponent<Level>();
        if (stands?.m_PlayerPos != null) Mark(scene, root.Transform, stands.m_PlayerPos.Position, s_PlayerMark);
        if (stands?.m_AIPos != null) Mark(scene, root.Transform, stands.m_AIPos.Position, s_OpponentMark);
        return root;
    });

    /// <summary>The picture of <paramref name="i_Structure"/>, or null when the structure has no template.</summary>
    public static Sprite? Get(IRenderBackend i_Backend, LevelStructure i_Structure, int i_Width = k_Width, int i_Height = k_Height)
    {
        if (i_Structure.Level == null) return null;
        string name = i_Structure.LevelImage.Length > 0 ? i_Structure.LevelImage : i_Structure.Level.Name;
        if (s_Baked.TryGetValue((name, i_Width, i_Height), out var sprite)) return sprite;
        var texture = QuietIconBaker.Bake(i_Backend, new IconBakeRequest(LookTemplate(i_Structure.Level), i_Width, i_Height)
        {
            Name = "Level " + name,
            Padding = 0.04f,
            Background = s_Sky,
        });
        sprite = new Sprite(texture, name);
        s_Baked[(name, i_Width, i_Height)] = sprite;
        return sprite;
    }

    /// <summary>The icon of a level entry (its first structure's picture) with the running game's renderer; null without one.</summary>
    public static Sprite? IconOf(LevelNumbers i_Entry)
    {
        var backend = EngineRun.Current?.Render?.Backend;
        var all = GameConfig.Instance.Levels.AllLevelStructures;
        if (backend == null || i_Entry.LevelStructures.Length == 0) return null;
        int index = (int)i_Entry.LevelStructures[0];
        return (uint)index < (uint)all.Length && all[index] != null ? Get(backend, all[index]) : null;
    }

    /// <summary>The picture of a built stage (found by its template's name) with the running game's renderer; null without one.</summary>
    public static Sprite? IconOf(Level i_Built)
    {
        var backend = EngineRun.Current?.Render?.Backend;
        if (backend == null) return null;
        foreach (var structure in GameConfig.Instance.Levels.AllLevelStructures)
            if (structure?.Level != null && structure.Level.Name == i_Built.GameObject.Name) return Get(backend, structure);
        return null;
    }

    /// <summary>Forgets the pictures (a new run may have a new backend).</summary>
    public static void Clear() => s_Baked.Clear();

    private static void Mark(Scene scene, Transform parent, Vector3 stand, Color color)
    {
        // A figure-sized post: body and head, so the picture reads as where someone stands.
        Box(scene, parent, "Stand Mark", stand + new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.45f), color);
        var head = Box(scene, parent, "Stand Head", stand + new Vector3(0f, 1.45f, 0f), new Vector3(0.35f), color);
        head.Shape = PrimitiveShape.Sphere;
    }

    private static MeshRenderer Box(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }
}
