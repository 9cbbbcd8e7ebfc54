using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// A fighter's visible body built from primitives under one "Main Body" object: a holder per bone (named after
/// the body part) that follows the bone, the part's mesh in it, and a face painted on a quad in front of the
/// head. The materials are the fighter's own, so tinting or outlining one fighter leaves the other alone.
/// </summary>
public sealed class FighterModel
{
    public const string k_MainBodyName = "Main Body";
    public const string k_FaceName = "Face";
    public const float k_OutlineOff = 0f;

    public static readonly Color DefaultShirt = Color.FromHex("#3D7BE0");
    public static readonly Color DefaultSkin = Color.FromHex("#F5CFA8");
    public static readonly Color DefaultTrousers = Color.FromHex("#3A3F58");
    public static readonly Color OutlineColor = Color.FromHex("#FFF2A8");

    private FighterModel(GameObject mainBody, Material shirt, Material skin, Material trousers, Material face, Transform[] holders)
    {
        MainBody = mainBody;
        Shirt = shirt;
        Skin = skin;
        Trousers = trousers;
        Face = face;
        Holders = holders;
    }

    public GameObject MainBody { get; }
    /// <summary>The body colour: the shirt and sleeves (what the opponent's colour tints).</summary>
    public Material Shirt { get; }
    public Material Skin { get; }
    public Material Trousers { get; }
    /// <summary>The face decal; its "_BaseMap" is the face picture.</summary>
    public Material Face { get; }
    /// <summary>The mesh holders indexed by <see cref="eBodyPart"/>.</summary>
    public Transform[] Holders { get; }
    public Material[] OutlineMaterials => new[] { Shirt, Skin, Trousers };

    /// <param name="cameraSide">Which way the camera lies in the fighter's own space along x (-1 or +1): the face turns that way.</param>
    public static FighterModel Build(Scene scene, Transform parent, Transform[] bones, Color shirt, float cameraSide)
    {
        var main = new GameObject(scene, k_MainBodyName, parent);
        var shirtMaterial = Outlined(new Material("Fighter Shirt", shirt));
        var skinMaterial = Outlined(new Material("Fighter Skin", DefaultSkin));
        var trousersMaterial = Outlined(new Material("Fighter Trousers", DefaultTrousers));
        var faceMaterial = new Material("Fighter Face", Color.White) { Transparent = true, Unlit = true };

        var holders = new Transform[bones.Length];
        foreach (var part in FighterSkeleton.Parts)
        {
            var holder = new GameObject(scene, part.ToString(), main.Transform).Transform;
            holders[(int)part] = holder;
            Mesh(scene, holder, part, FighterBody.Cover(part, shirtMaterial, skinMaterial, trousersMaterial));
            if (part == eBodyPart.Head) AddFace(scene, holder, faceMaterial, cameraSide);
            if (part is eBodyPart.LForeArm or eBodyPart.RForeArm) AddHand(scene, holder, skinMaterial);
        }
        var follow = main.AddComponent<BoneMeshes>();
        follow.m_Bones = bones;
        follow.m_Holders = holders;
        follow.Follow();
        return new FighterModel(main, shirtMaterial, skinMaterial, trousersMaterial, faceMaterial, holders);
    }

    private static Material Outlined(Material material)
    {
        material.SetFloat(ShaderProperty.OutlineSize, k_OutlineOff);
        material.SetColor(ShaderProperty.OutlineColor, OutlineColor);
        return material;
    }

    /// <summary>The part's shape in its bone's space: limbs hang down their bone's -y, trunk and head rise up +y.</summary>
    public static (PrimitiveShape shape, Vector3 centre, Vector3 scale) Shape(eBodyPart part) => part switch
    {
        eBodyPart.Head => (PrimitiveShape.Sphere, new Vector3(0, FighterSkeleton.HeadRadius, 0), new Vector3(FighterSkeleton.HeadRadius * 2.1f)),
        eBodyPart.Hips => (PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.32f, 0.24f, 0.22f)),
        eBodyPart.Spine => (PrimitiveShape.Capsule, new Vector3(0, FighterSkeleton.SpineLength * 0.5f, 0), new Vector3(0.3f, (FighterSkeleton.SpineLength + 0.08f) * 0.5f, 0.26f)),
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => (PrimitiveShape.Capsule, new Vector3(0, -FighterSkeleton.UpperArmLength * 0.5f, 0), new Vector3(0.12f, (FighterSkeleton.UpperArmLength + 0.08f) * 0.5f, 0.12f)),
        eBodyPart.LForeArm or eBodyPart.RForeArm => (PrimitiveShape.Capsule, new Vector3(0, -FighterSkeleton.ForeArmLength * 0.5f, 0), new Vector3(0.1f, (FighterSkeleton.ForeArmLength + 0.04f) * 0.5f, 0.1f)),
        eBodyPart.LThigh or eBodyPart.RThigh => (PrimitiveShape.Capsule, new Vector3(0, -FighterSkeleton.ThighLength * 0.5f, 0), new Vector3(0.16f, (FighterSkeleton.ThighLength + 0.08f) * 0.5f, 0.16f)),
        _ => (PrimitiveShape.Capsule, new Vector3(0, -0.25f, 0), new Vector3(0.13f, 0.27f, 0.13f)),
    };

    public static MeshRenderer Mesh(Scene scene, Transform holder, eBodyPart part, Material material)
    {
        var (shape, centre, scale) = Shape(part);
        var mesh = new GameObject(scene, FighterBody.MeshName(part), holder);
        mesh.Transform.LocalPosition = centre;
        mesh.Transform.LocalScale = scale;
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void AddHand(Scene scene, Transform holder, Material skin)
    {
        var hand = new GameObject(scene, "Hand", holder);
        hand.Transform.LocalPosition = new Vector3(0, -FighterSkeleton.ForeArmLength - 0.02f, 0);
        hand.Transform.LocalScale = new Vector3(0.12f);
        var renderer = hand.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.SharedMaterial = skin;
    }

    /// <summary>
    /// How far the face is turned from the fighter's front towards the camera, in degrees. Fighters face each
    /// other across the screen, so a face on the very front would be seen edge-on.
    /// </summary>
    public const float k_FaceTurn = 35f;

    private static void AddFace(Scene scene, Transform head, Material face, float cameraSide)
    {
        var go = new GameObject(scene, k_FaceName, head);
        float r = FighterSkeleton.HeadRadius * 1.05f;
        float turn = k_FaceTurn * MathUtil.Deg2Rad;
        var direction = new Vector3(cameraSide * MathF.Sin(turn), 0f, MathF.Cos(turn));
        go.Transform.LocalPosition = new Vector3(0f, FighterSkeleton.HeadRadius * 1.05f, 0f) + direction * (r * 1.02f);
        // The quad faces -z: turn that onto the face's direction.
        go.Transform.LocalRotation = MathUtil.LookRotation(-direction, Vector3.UnitY);
        go.Transform.LocalScale = new Vector3(r * 1.95f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Quad;
        renderer.SharedMaterial = face;
        renderer.CastShadows = false;
    }
}
