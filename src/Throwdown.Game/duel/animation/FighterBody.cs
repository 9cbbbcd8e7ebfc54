using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighter's plain primitive body hung straight on its animated bones, with two eyes on the head: the body of
/// the display figures (the shop's preview and icons, the welcome screen's dancer) and of the labs' ragdolls.
/// Each part's mesh is named "&lt;part&gt; Mesh", which is how a skin finds what to paint. The shirt covers the
/// spine and upper arms, skin shows on the head and forearms, the trousers cover the rest.
/// </summary>
public static class FighterBody
{
    public static string MeshName(eBodyPart part) => part + " Mesh";

    /// <summary>Which of the three is worn on <paramref name="part"/>: a material, a colour.</summary>
    public static T Cover<T>(eBodyPart part, T shirt, T skin, T trousers) => part switch
    {
        eBodyPart.Head or eBodyPart.LForeArm or eBodyPart.RForeArm => skin,
        eBodyPart.Spine or eBodyPart.LUpperArm or eBodyPart.RUpperArm => shirt,
        _ => trousers,
    };

    /// <summary>Dresses a ragdoll fighter in its own colours: the trousers a darker shade of the shirt.</summary>
    public static void Dress(Scene scene, FighterPuppet fighter, Color shirt, Color skin)
    {
        var shirtMaterial = new Material("Fighter Body", shirt);
        var skinMaterial = new Material("Fighter Skin", skin);
        var trousersMaterial = new Material("Fighter Limb", Color.Lerp(shirt, Color.Black, 0.25f));
        Build(scene, fighter.Bones, shirtMaterial, skinMaterial, trousersMaterial);
    }

    /// <summary>Hangs a mesh on each bone of <paramref name="bones"/> (indexed by <see cref="eBodyPart"/>).</summary>
    public static void Build(Scene scene, Transform[] bones, Material shirt, Material skin, Material trousers)
    {
        foreach (var part in FighterSkeleton.Parts)
        {
            var mesh = new GameObject(scene, MeshName(part), bones[(int)part]);
            var renderer = mesh.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = Cover(part, shirt, skin, trousers);
            var (shape, centre, scale) = Shape(part);
            renderer.Shape = shape;
            mesh.Transform.LocalPosition = centre;
            mesh.Transform.LocalScale = scale;
            if (part == eBodyPart.Head) AddEyes(scene, mesh.Transform);
        }
    }

    /// <summary>The part's shape in its bone's space: limbs hang down their bone's -y, trunk and head rise up +y.</summary>
    public static (PrimitiveShape shape, Vector3 centre, Vector3 scale) Shape(eBodyPart part)
    {
        switch (part)
        {
            case eBodyPart.Head:
                return (PrimitiveShape.Sphere, new Vector3(0, FighterSkeleton.HeadRadius, 0), new Vector3(FighterSkeleton.HeadRadius * 2f));
            case eBodyPart.Hips:
                return (PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.32f, 0.24f, 0.22f));
            default:
                var (radius, length, centre) = Capsule(part);
                return (PrimitiveShape.Capsule, centre, new Vector3(radius * 2f, length * 0.5f, radius * 2f));
        }
    }

    private static (float radius, float length, Vector3 centre) Capsule(eBodyPart part) => part switch
    {
        eBodyPart.Spine => (0.14f, FighterSkeleton.SpineLength + 0.06f, new Vector3(0, FighterSkeleton.SpineLength * 0.5f, 0)),
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => (0.06f, FighterSkeleton.UpperArmLength + 0.06f, new Vector3(0, -FighterSkeleton.UpperArmLength * 0.5f, 0)),
        eBodyPart.LForeArm or eBodyPart.RForeArm => (0.055f, FighterSkeleton.ForeArmLength + 0.04f, new Vector3(0, -FighterSkeleton.ForeArmLength * 0.5f, 0)),
        eBodyPart.LThigh or eBodyPart.RThigh => (0.08f, FighterSkeleton.ThighLength + 0.08f, new Vector3(0, -FighterSkeleton.ThighLength * 0.5f, 0)),
        _ => (0.065f, 0.54f, new Vector3(0, -0.25f, 0)),
    };

    /// <summary>Two eyes on the front of the head, so which way a fighter faces (and lies) reads at once.</summary>
    private static void AddEyes(Scene scene, Transform head)
    {
        var eye = new Material("Fighter Eye", new Color(0.08f, 0.08f, 0.1f));
        foreach (float side in new[] { -0.18f, 0.18f })
        {
            var go = new GameObject(scene, "Eye", head);
            go.Transform.LocalPosition = new Vector3(side, 0.1f, 0.44f);
            go.Transform.LocalScale = new Vector3(0.16f, 0.2f, 0.08f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.SharedMaterial = eye;
            r.CastShadows = false;
        }
    }
}
