using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Weapons;

namespace Throwdown.Game.Damage;

/// <summary>The pre-cut copies of the breaking props: a container of loose pieces, each a small body on the debris layer.</summary>
public static class FractureKit
{
    public static GameObject Copy(Scene scene, ePoolType kind, out Transform container)
    {
        var root = new GameObject(scene, kind.ToString());
        container = new GameObject(scene, "Container", root.Transform).Transform;
        container.GameObject.SetActive(false);
        return root;
    }

    /// <summary>One piece: a body of <paramref name="mass"/> with a box collider of <paramref name="size"/> at <paramref name="at"/> in the container.</summary>
    public static GameObject Piece(Scene scene, Transform container, Vector3 at, Vector3 size, float mass, string name = "Piece")
    {
        var go = new GameObject(scene, name, container) { Layer = ObstacleKit.k_DebrisLayer };
        go.Transform.LocalPosition = at;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static GameObject Finish(GameObject root)
    {
        if (root.GetComponent<Fracture>() == null) root.AddComponent<Fracture>();
        root.AddComponent<DebrisLayer>();
        return root;
    }
}

/// <summary>Keeps flying debris off the fighters: broken pieces land on the stage but pass through bodies.</summary>
public sealed class DebrisLayer : Component
{
    protected override void Awake()
    {
        if (Physics.GetIgnoreLayerCollision(ObstacleKit.k_DebrisLayer, 9)) return;
        Physics.IgnoreLayerCollision(ObstacleKit.k_DebrisLayer, 9);
        for (int layer = 0; layer < 32; layer++)
            if (layer != ObstacleKit.k_LooseDebrisLayer) Physics.IgnoreLayerCollision(ObstacleKit.k_LooseDebrisLayer, layer);
    }
}

/// <summary>A crate in nine planks and blocks.</summary>
public sealed class FracturedCrateDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.FracturedCrate;
    // One broken copy per crate of the most crowded stage (three): each breaks once a level.
    public override int PoolStock => 3;

    public override GameObject Build(Scene scene)
    {
        var root = FractureKit.Copy(scene, PoolType, out var container);
        for (int y = 0; y < 3; y++)
            for (int z = 0; z < 3; z++)
            {
                var at = new Vector3(0f, (y - 1) / 3f, (z - 1) / 3f);
                var piece = FractureKit.Piece(scene, container, at, new Vector3(1f, 0.3f, 0.3f), 2f, "Plank");
                ObstacleKit.Piece(scene, piece.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(1f, 0.3f, 0.3f), (y + z) % 2 == 0 ? ObstacleKit.s_Wood : ObstacleKit.s_WoodDark);
            }
        return FractureKit.Finish(root);
    }
}

/// <summary>A barrel burst into eight red staves and two lids.</summary>
public sealed class FracturedBarrelDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.FracturedBarrel;
    // One broken copy per barrel of the most crowded stage (three).
    public override int PoolStock => 3;

    public override GameObject Build(Scene scene)
    {
        var root = FractureKit.Copy(scene, PoolType, out var container);
        const float size = 0.6f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 0.25f;
            var at = new Vector3(MathF.Cos(a) * size * 0.45f, 0f, MathF.Sin(a) * size * 0.45f);
            var stave = FractureKit.Piece(scene, container, at, new Vector3(0.08f, size, 0.2f), 4f, "Stave");
            ObstacleKit.Piece(scene, stave.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.08f, size, 0.2f), i % 4 == 0 ? ObstacleKit.s_Steel : ObstacleKit.s_BarrelRed);
        }
        foreach (float y in new[] { -0.3f, 0.3f })
        {
            var lid = FractureKit.Piece(scene, container, new Vector3(0f, y, 0f), new Vector3(0.5f, 0.05f, 0.5f), 4f, "Lid");
            ObstacleKit.Piece(scene, lid.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.025f, 0.5f), ObstacleKit.s_Steel);
        }
        return FractureKit.Finish(root);
    }
}

/// <summary>A pane in eight sharp shards of pale glass.</summary>
public sealed class FracturedGlassDesign : PropDesign
{
    public override ePoolType PoolType => ePoolType.FracturedGlass;
    public override int PoolStock => 2;

    public override GameObject Build(Scene scene)
    {
        var root = FractureKit.Copy(scene, PoolType, out var container);
        root.AddComponent<Fracture>().m_PassThroughTime = 0.25f;
        // Four rows of two shards across the pane, each tipped a little, so the break reads as jagged pieces.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 2; col++)
            {
                var centre = new Vector3(0f, -0.375f + row * 0.25f, col == 0 ? -0.25f : 0.25f);
                var shard = FractureKit.Piece(scene, container, centre, new Vector3(1f, 0.22f, 0.45f), 0.4f, "Shard");
                float tip = ((row * 2 + col) % 3 - 1) * 14f;
                ObstacleKit.Piece(scene, shard.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(1f, 0.24f, 0.48f), ObstacleKit.s_Glass,
                    new Vector3(tip, 0f, 0f), "Shard Look").CastShadows = false;
            }
        return FractureKit.Finish(root);
    }
}
