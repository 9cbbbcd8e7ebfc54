using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// Builds an animal's look on a skeleton the animal graph can play: a "Model" object carrying the
/// <see cref="Animator"/>, a "Body" bone at its origin and the head, tail, wing and leg bones under it, each
/// holding the simple pieces that move with it. Bones rest unturned, as the graph's clips expect; a piece is
/// turned under its bone instead. Local axes as for every weapon: +z the snout, +y up, x towards the camera.
/// Pieces are given in life-sized metres; the whole is drawn <see cref="k_Scale"/> times bigger.
/// </summary>
public sealed class AnimalModel
{
    public const string k_RootName = "Animal";

    private readonly Scene m_Scene;
    private readonly OutlinedMaterials m_Materials = new("Animal", WeaponModel.k_Outline, WeaponModel.s_OutlineColor);

    /// <summary>
    /// How much bigger than life the animals are drawn (and their volumes made): a life-sized hen next to a
    /// fighter is a few pixels on a phone.
    /// </summary>
    public const float k_Scale = 1.6f;

    public AnimalModel(Scene scene, Transform parent)
    {
        m_Scene = scene;
        Root = new GameObject(scene, k_RootName, parent);
        Root.Transform.LocalScale = new Vector3(k_Scale);
        Body = NewBone("Body", Root.Transform, Vector3.Zero);
    }

    public GameObject Root { get; }
    public Transform Body { get; }

    /// <summary>A bone of the animal graph under <paramref name="parent"/> (the body when none), at a local position.</summary>
    public Transform Bone(string name, Vector3 position, Transform? parent = null) => NewBone(name, parent ?? Body, position);

    /// <summary>Every bone the graph names that the animal has no piece for, so each exists and stays still.</summary>
    public void CompleteSkeleton()
    {
        foreach (var name in Duel.AnimalAnimatorGraph.Bones)
            if (Root.Transform.FindDeepChild(name) == null) NewBone(name, Body, Vector3.Zero);
    }

    /// <summary>The animator playing the animal graph on these bones; call once the pieces are built.</summary>
    public Animator AddAnimator()
    {
        CompleteSkeleton();
        var animator = Root.AddComponent<Animator>();
        animator.Graph = Duel.AnimalAnimatorGraph.Graph;
        return animator;
    }

    public MeshRenderer Shape(Transform bone, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default, string name = "Piece") =>
        ModelPieces.Shape(m_Scene, bone, shape, position, size, m_Materials.For(color), euler, name);

    /// <summary>A flat piece: an outline of (z, y) points seen from the camera, extruded <paramref name="thickness"/> across.</summary>
    public MeshRenderer Profile(Transform bone, ReadOnlySpan<Vector2> outline, Vector2 centre, float thickness, Color color, float x = 0f, string name = "Profile") =>
        ModelPieces.Profile(m_Scene, bone, outline, centre, thickness, m_Materials.For(color), x, name);

    /// <summary>Two eyes, one on each flank, so the animal looks at the camera whichever way it faces.</summary>
    public void Eyes(Transform bone, Vector3 position, float size)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(position.X * side, position.Y, position.Z);
            Shape(bone, PrimitiveShape.Sphere, at, new Vector3(size * 0.5f, size, size), AnimalColors.EyeWhite, name: "Eye");
            Shape(bone, PrimitiveShape.Sphere, at + new Vector3(side * size * 0.22f, size * 0.05f, size * 0.18f), new Vector3(size * 0.3f, size * 0.6f, size * 0.6f), AnimalColors.Pupil, name: "Pupil");
        }
    }

    private Transform NewBone(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(m_Scene, name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}

/// <summary>Colours the animals share.</summary>
public static class AnimalColors
{
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1B1420");
}
