/*
 * Turns a prop kind, a point and a size into a finished scene object. Build picks the builder for
 * the kind; Root makes the placed and scaled object, then the builder adds the collider, the
 * visible pieces and, last, the behaviour, with a Rigidbody before it where the prop has one. That
 * order matters because Obstacle.Awake looks up the Rigidbody on its own object. Piece and the
 * public colours also dress the broken copies, so whole and broken props draw on the same
 * materials, kept in one cache under a lock.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>The props a level structure can place, each built at a point of the duel plane.</summary>
public enum eObstacleProp
{
    Crate,
    Cube,
    ExplosiveBarrel,
    SpikeWall,
    GlassWall,
    /// <summary>
    /// Built by the same code as GlassWall; only the object's name and the component type differ.
    /// </summary>
    StaticGlass,
    FallingProp,
    Pendulum,
}

/// <summary>
/// Builds the level props: what each looks like, its body and collider, its layer (cover stops blasts) and its
/// behaviour. A prop's size is its root's scale, so the broken copy that replaces it takes the same size.
/// </summary>
public static class ObstacleKit
{
    /// <summary>
    /// Given to the crate, cube, spike wall and panes. The barrel, falling prop and pendulum stay
    /// on layer 0, so they don't count as cover.
    /// </summary>
    public const int k_CoverLayer = 6;
    /// <summary>Broken pieces: they land on the stage and pass through the fighters.</summary>
    public const int k_DebrisLayer = 13;
    /// <summary>Pieces just broken off that let everything but each other through.</summary>
    public const int k_LooseDebrisLayer = 14;
    /// <summary>
    /// Extent along X, across the duel plane. Spike walls and panes take it whole, crates 0.6 of it
    /// (0.72); the cube, barrel and falling prop are as deep as they are wide.
    /// </summary>
    public const float k_Depth = 1.2f;
    private const float k_Outline = 20f;
    private static readonly Color s_Outline = Color.FromHex("#2A2438");

    public static readonly Color s_Wood = Color.FromHex("#C98A4B");
    public static readonly Color s_WoodDark = Color.FromHex("#8A5A2E");
    public static readonly Color s_BarrelRed = Color.FromHex("#D23A2A");
    /// <summary>
    /// The alpha below 1 makes MaterialFor choose a transparent material with no outline, for the
    /// pane and its shards alike.
    /// </summary>
    public static readonly Color s_Glass = Color.FromHex("#BFE8FF").WithAlpha(0.45f);
    public static readonly Color s_Steel = Color.FromHex("#7E8A96");

    /// <summary>The prop of <paramref name="kind"/> at (y, z) of the plane; <paramref name="size"/> is its height and width there.</summary>
    public static GameObject Build(Scene scene, Transform? parent, eObstacleProp kind, Vector2 at, Vector2 size)
    {
        // Pendulum is the default arm, so a new enum member without an arm of its own would be
        // built as a pendulum rather than fail.
        return kind switch
        {
            eObstacleProp.Crate => Crate(scene, parent, at, size),
            eObstacleProp.Cube => Cube(scene, parent, at, size),
            eObstacleProp.ExplosiveBarrel => Barrel(scene, parent, at, size),
            eObstacleProp.SpikeWall => Spikes(scene, parent, at, size),
            eObstacleProp.GlassWall => Glass<GlassWallObstacle>(scene, parent, at, size),
            eObstacleProp.StaticGlass => Glass<StaticGlassObstalce>(scene, parent, at, size),
            eObstacleProp.FallingProp => FallingProp(scene, parent, at, size),
            _ => Pendulum(scene, parent, at, size),
        };
    }

    /// <summary>
    /// The first component of the point is the height and the second runs along Z, with X fixed at
    /// 0: (2, 5) lands at (0, 2, 5). The position is in world space, but the scale is local and so
    /// also multiplies with the parent's.
    /// </summary>
    private static GameObject Root(Scene scene, Transform? parent, string name, Vector2 at, Vector3 scale, string tag, int layer)
    {
        var go = new GameObject(scene, name, parent) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(0f, at.X, at.Y);
        go.Transform.LocalScale = scale;
        return go;
    }

    /// <summary>
    /// Position and size are in the parent's space, so under a scaled root they are fractions of
    /// the prop: 0.1 is a tenth of its height or width.
    /// </summary>
    public static MeshRenderer Piece(Scene scene, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, string name = "Piece") =>
        ModelPieces.Shape(scene, parent, shape, position, size, MaterialFor(color), euler, name);

    /// <summary>
    /// One material per colour, kept for the life of the process. Changing a returned material
    /// changes whatever else wears that colour.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();

    public static Material MaterialFor(Color color)
    {
        // The lookup and the insert share one lock, so props built on different threads can't
        // corrupt the dictionary or end up with two materials for one colour.
        lock (s_Materials)
        {
            if (s_Materials.TryGetValue(color, out var material)) return material;
            material = new Material("Prop", color) { Transparent = color.A < 1f };
            if (color.A >= 1f)
            {
                material.SetFloat(ShaderProperty.OutlineSize, k_Outline);
                material.SetColor(ShaderProperty.OutlineColor, s_Outline);
            }
            s_Materials[color] = material;
            return material;
        }
    }

    /// <summary>
    /// The mass is taken as given and doesn't grow with the prop's size.
    /// </summary>
    private static Rigidbody Body(GameObject go, float mass, bool kinematic = false)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A wooden crate of planks with a darker frame and a cross brace.</summary>
    public static void CrateLook(Scene scene, Transform t)
    {
        // The look is drawn in a unit cube from -0.5 to 0.5. Rails and posts are 1.02 across, so
        // they stand 0.01 proud of the box's sides instead of sharing a surface with them.
        Piece(scene, t, PrimitiveShape.Box, Vector3.Zero, Vector3.One, s_Wood, name: "Box");
        foreach (float y in new[] { -0.45f, 0.45f })
            Piece(scene, t, PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(1.02f, 0.1f, 1.02f), s_WoodDark, name: "Rail");
        foreach (float z in new[] { -0.45f, 0.45f })
            Piece(scene, t, PrimitiveShape.Box, new Vector3(0f, 0f, z), new Vector3(1.02f, 1.02f, 0.1f), s_WoodDark, name: "Post");
        // Reaches x = -0.515, just past the rails at -0.51, so the brace shows in front of them.
        // It is on the -X face only.
        Piece(scene, t, PrimitiveShape.Box, new Vector3(-0.505f, 0f, 0f), new Vector3(0.02f, 1.2f, 0.1f), s_WoodDark, new Vector3(45f, 0f, 0f), "Brace");
    }

    private static GameObject Crate(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = Root(scene, parent, "Crate", at, new Vector3(k_Depth * 0.6f, size.X, size.Y), eTags.Obstacle, k_CoverLayer);
        Body(go, 3f);
        // A unit box under the scaled root fills the prop exactly; putting the real size here
        // would apply it twice.
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        CrateLook(scene, go.Transform);
        go.AddComponent<CrateObstacle>().m_ObstacleType = eObstaceType.Crate;
        return go;
    }

    private static GameObject Cube(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = Root(scene, parent, "Cube", at, new Vector3(size.Y, size.X, size.Y), eTags.Obstacle, k_CoverLayer);
        Body(go, 6f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        Piece(scene, go.Transform, PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.FromHex("#4F7FD0"), name: "Block");
        Piece(scene, go.Transform, PrimitiveShape.Box, new Vector3(-0.5f, 0f, 0f), new Vector3(0.02f, 0.6f, 0.6f), Color.FromHex("#8FB6F2"), name: "Face");
        foreach (var (y, z) in new[] { (-0.38f, -0.38f), (-0.38f, 0.38f), (0.38f, -0.38f), (0.38f, 0.38f) })
            Piece(scene, go.Transform, PrimitiveShape.Sphere, new Vector3(-0.5f, y, z), new Vector3(0.06f), Color.FromHex("#D8E2EE"), name: "Rivet");
        go.AddComponent<CubeObstacle>().m_ObstacleType = eObstaceType.Cube;
        return go;
    }

    /// <summary>A red fuel drum with steel hoops and a yellow hazard diamond.</summary>
    public static void BarrelLook(Scene scene, Transform t)
    {
        // A cylinder's y size is half its height, so 0.5 fills the unit box from bottom to top.
        Piece(scene, t, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1f, 0.5f, 1f), s_BarrelRed, name: "Drum");
        foreach (float y in new[] { -0.3f, 0.3f })
            Piece(scene, t, PrimitiveShape.Cylinder, new Vector3(0f, y, 0f), new Vector3(1.03f, 0.025f, 1.03f), s_Steel, name: "Hoop");
        // A square turned 45 degrees stands on its corner as a diamond. The mark after it sits
        // 0.01 further out so that it isn't buried in the yellow.
        Piece(scene, t, PrimitiveShape.Box, new Vector3(-0.5f, 0f, 0f), new Vector3(0.02f, 0.3f, 0.3f), Color.FromHex("#FFD21F"), new Vector3(45f, 0f, 0f), "Hazard");
        Piece(scene, t, PrimitiveShape.Box, new Vector3(-0.51f, 0f, 0f), new Vector3(0.02f, 0.16f, 0.05f), Color.FromHex("#1E1E22"), name: "Mark");
    }

    private static GameObject Barrel(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = Root(scene, parent, "ExplosiveBarrel", at, new Vector3(size.Y, size.X, size.Y), eTags.Obstacle, 0);
        Body(go, 2f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        BarrelLook(scene, go.Transform);
        go.AddComponent<ExplosiveBarrel>().m_ObstacleType = eObstaceType.ExplosiveBarrel;
        return go;
    }

    private static GameObject Spikes(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        // No Rigidbody is added, so m_Body stays null and Obstacle.Push returns without doing
        // anything.
        var go = Root(scene, parent, "SpikeWall", at, new Vector3(k_Depth, size.X, size.Y), eTags.Obstacle, k_CoverLayer);
        // Covers the slab only: the spikes, centred at z = ±0.75, lie beyond its faces at ±0.5.
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        Piece(scene, go.Transform, PrimitiveShape.Box, Vector3.Zero, Vector3.One, Color.FromHex("#5A5F6A"), name: "Slab");
        const int rows = 5;
        for (int r = 0; r < rows; r++)
        {
            // Five rows spread evenly from -0.4 to 0.4: -0.4, -0.2, 0, 0.2, 0.4. The row count
            // must stay above 1, or the division is by zero.
            float y = -0.4f + r * 0.8f / (rows - 1);
            foreach (float x in new[] { -0.25f, 0.25f })
                foreach (float side in new[] { -1f, 1f })
                    Piece(scene, go.Transform, PrimitiveShape.Cone, new Vector3(x, y, side * 0.75f), new Vector3(0.15f, 0.5f, 0.12f),
                        Color.FromHex("#D8DEE6"), new Vector3(side * 90f, 0f, 0f), "Spike");
        }
        go.AddComponent<SpikeWall>().m_ObstacleType = eObstaceType.SpikeWall;
        return go;
    }

    /// <summary>A pale blue pane with a white glint and a steel frame foot.</summary>
    public static void GlassLook(Scene scene, Transform t)
    {
        var pane = Piece(scene, t, PrimitiveShape.Box, Vector3.Zero, Vector3.One, s_Glass, name: "Pane");
        pane.CastShadows = false;
        Piece(scene, t, PrimitiveShape.Box, new Vector3(-0.52f, 0.2f, 0f), new Vector3(0.01f, 0.35f, 0.15f), Color.White.WithAlpha(0.7f), new Vector3(30f, 0f, 0f), "Glint");
    }

    private static GameObject Glass<T>(Scene scene, Transform? parent, Vector2 at, Vector2 size) where T : GlassWallObstacle, new()
    {
        // The pane's scale is handed on by FractureGlass to the broken copy's container, whose
        // shards are laid out in the same unit space. No obstacle type is set, as the pane's
        // contact code never reads Damage.
        var go = Root(scene, parent, typeof(T) == typeof(StaticGlassObstalce) ? "StaticGlass" : "GlassWall", at, new Vector3(k_Depth, size.X, size.Y), "Untagged", k_CoverLayer);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        GlassLook(scene, go.Transform);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>A flower pot on a shelf, held until a weapon knocks it off.</summary>
    private static GameObject FallingProp(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = Root(scene, parent, "FallingProp", at, new Vector3(size.Y, size.X, size.Y), eTags.Obstacle, 0);
        // Kinematic, so gravity leaves the pot hanging where it was placed for as long as the flag
        // stays on.
        Body(go, 1.5f, kinematic: true);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        Piece(scene, go.Transform, PrimitiveShape.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.9f, 0.35f, 0.9f), Color.FromHex("#C8643A"), name: "Pot");
        Piece(scene, go.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f), Color.FromHex("#3FAE4A"), name: "Leaves");
        Piece(scene, go.Transform, PrimitiveShape.Sphere, new Vector3(-0.4f, 0.45f, 0.1f), new Vector3(0.22f), Color.FromHex("#FF6AA8"), name: "Flower");
        go.AddComponent<ChangeIsKinematic>();
        return go;
    }

    /// <summary>A spiked iron ball on a chain, hung from a beam at (y, z) and swinging; <paramref name="size"/>.X is the chain's length.</summary>
    private static GameObject Pendulum(Scene scene, Transform? parent, Vector2 at, Vector2 size)
    {
        // The pivot keeps a scale of one, so the chain length and ball radius below are plain
        // distances and the ball stays round.
        var pivot = Root(scene, parent, "Pendulum", at, Vector3.One, "Untagged", 0);
        // Small sizes are raised to a usable minimum: (0.2, 0.2) gives a chain of 0.5 and a radius
        // of 0.15. The second component is the ball's diameter.
        float length = MathF.Max(size.X, 0.5f), radius = MathF.Max(size.Y * 0.5f, 0.15f);
        Piece(scene, pivot.Transform, PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.1f, 0.4f), Color.FromHex("#5A4632"), name: "Beam");
        Piece(scene, pivot.Transform, PrimitiveShape.Cylinder, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.04f, length * 0.5f, 0.04f), Color.FromHex("#3A3A40"), name: "Chain");
        var bob = new GameObject(scene, "Bob", pivot.Transform) { Tag = eTags.Obstacle, Layer = 0 };
        // As a child hung one chain length below the pivot, the bob is carried along an arc when
        // Pendulum turns the pivot.
        bob.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        // Pendulum finds this body among the children and moves it only while it is kinematic. The
        // pivot itself carries no body that the search could pick up instead.
        Body(bob, 8f, kinematic: true);
        bob.AddComponent<SphereCollider>().Radius = radius;
        Piece(scene, bob.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(radius * 2f), Color.FromHex("#3E434C"), name: "Ball");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 0.25f;
            // The spikes ring the ball in the swing plane, 45 degrees apart. The turn of 90 - a
            // points them outward: at a = 0 the spike sits on +Z and is turned 90, at a = 90 it
            // sits on top and is turned 0.
            Piece(scene, bob.Transform, PrimitiveShape.Cone, new Vector3(0f, MathF.Sin(a) * radius, MathF.Cos(a) * radius),
                new Vector3(radius * 0.5f, radius * 0.6f, radius * 0.5f), Color.FromHex("#D8DEE6"), new Vector3(90f - a * 180f / MathF.PI, 0f, 0f), "Spike");
        }
        // The ball wounds by the spike wall's rules: the same damage entry, and one fighter
        // contact before it is spent.
        bob.AddComponent<SpikeWall>().m_ObstacleType = eObstaceType.SpikeWall;
        pivot.AddComponent<Pendulum>();
        return pivot;
    }
}
