/*
 * Gives a ragdoll fighter a visible body by hanging one mesh on the animated bone behind each of
 * its muscles. Dress takes the body part from the muscle's name, picks shape, size and material by
 * part, and gets the limb and spine sizes from Capsule. The head also gets eyes from AddFace,
 * parented to the head mesh so they scale with it. The fighter must already be built, and each
 * call adds a new set of meshes.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// Plain primitive meshes on a fighter's animated bones: the stand-in body until the fighter models exist.
/// The meshes hang on the bones, which the puppet maps onto the ragdoll, so they show what the physics does.
/// </summary>
public static class FighterLook
{
    public static void Dress(Scene scene, FighterPuppet fighter, Color body, Color skin)
    {
        var bodyMaterial = new Material("Fighter Body", body);
        var skinMaterial = new Material("Fighter Skin", skin);
        var limbMaterial = new Material("Fighter Limb", Color.Lerp(body, Color.Black, 0.25f));
        foreach (var muscle in fighter.Puppet.Muscles)
        {
            // Relies on FighterPuppet naming its muscles after the enum members; Enum.Parse throws
            // on a name that isn't one.
            var part = Enum.Parse<eBodyPart>(muscle.Name);
            // Bones are indexed by the enum's value, not by the muscle's place in the puppet.
            var bone = fighter.Bones[(int)part];
            var mesh = new GameObject(scene, muscle.Name + " Mesh", bone);
            var renderer = mesh.AddComponent<MeshRenderer>();
            switch (part)
            {
                case eBodyPart.Head:
                    renderer.Shape = PrimitiveShape.Sphere;
                    renderer.SharedMaterial = skinMaterial;
                    mesh.Transform.LocalPosition = new Vector3(0, FighterSkeleton.HeadRadius, 0);
                    mesh.Transform.LocalScale = new Vector3(FighterSkeleton.HeadRadius * 2f);
                    AddFace(scene, mesh.Transform);
                    break;
                case eBodyPart.Hips:
                    renderer.Shape = PrimitiveShape.Box;
                    renderer.SharedMaterial = limbMaterial;
                    mesh.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
                    mesh.Transform.LocalScale = new Vector3(0.32f, 0.24f, 0.22f);
                    break;
                default:
                    var (radius, length, centre) = Capsule(part);
                    renderer.Shape = PrimitiveShape.Capsule;
                    renderer.SharedMaterial = part is eBodyPart.Spine or eBodyPart.LUpperArm or eBodyPart.RUpperArm ? bodyMaterial : limbMaterial;
                    // Replaces the limb material just set, so forearms show skin while thighs and
                    // calves stay dark.
                    if (part is eBodyPart.LForeArm or eBodyPart.RForeArm) renderer.SharedMaterial = skinMaterial;
                    mesh.Transform.LocalPosition = centre;
                    // Length is halved because a capsule at scale 1 is 2 high and 1 wide: an upper
                    // arm of radius 0.06 and length 0.36 gets scale (0.12, 0.18, 0.12).
                    mesh.Transform.LocalScale = new Vector3(radius * 2f, length * 0.5f, radius * 2f);
                    break;
            }
        }
    }

    /// <summary>
    /// Lengths run past the bone at both ends so neighbours overlap at the joints: an upper arm of
    /// 0.3 becomes 0.36, from 0.03 above the shoulder to 0.03 below the elbow. Calves take the last
    /// case, whose lower end is 0.52 below the knee, exactly ground level in the rest pose.
    /// </summary>
    private static (float radius, float length, Vector3 centre) Capsule(eBodyPart part) => part switch
    {
        eBodyPart.Spine => (0.14f, FighterSkeleton.SpineLength + 0.06f, new Vector3(0, FighterSkeleton.SpineLength * 0.5f, 0)),
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => (0.06f, FighterSkeleton.UpperArmLength + 0.06f, new Vector3(0, -FighterSkeleton.UpperArmLength * 0.5f, 0)),
        eBodyPart.LForeArm or eBodyPart.RForeArm => (0.055f, FighterSkeleton.ForeArmLength + 0.04f, new Vector3(0, -FighterSkeleton.ForeArmLength * 0.5f, 0)),
        eBodyPart.LThigh or eBodyPart.RThigh => (0.08f, FighterSkeleton.ThighLength + 0.08f, new Vector3(0, -FighterSkeleton.ThighLength * 0.5f, 0)),
        _ => (0.065f, 0.54f, new Vector3(0, -0.25f, 0)),
    };

    /// <summary>Two eyes on the front of the head, so which way a fighter faces (and lies) reads at once.</summary>
    private static void AddFace(Scene scene, Transform head)
    {
        var eye = new Material("Eye", new Color(0.08f, 0.08f, 0.1f));
        foreach (float side in new[] { -0.18f, 0.18f })
        {
            var go = new GameObject(scene, "Eye", head);
            // In the head mesh's scaled space, where the sphere's radius is 0.5. The centre lies
            // about 0.49 out, just under the surface, so the front of the eye shows.
            go.Transform.LocalPosition = new Vector3(side, 0.1f, 0.44f);
            go.Transform.LocalScale = new Vector3(0.16f, 0.2f, 0.08f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.SharedMaterial = eye;
            r.CastShadows = false;
        }
    }
}
