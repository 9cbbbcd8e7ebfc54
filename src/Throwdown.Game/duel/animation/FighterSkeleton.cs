using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighter's bones, one per body part and named after it, with their rest offsets from their parents in
/// the fighter's own space (y up, facing +z). The hips are the root bone; arms hang from the spine, legs from
/// the hips. Limbs point down their bone's -y, the spine and head up their +y.
/// </summary>
public static class FighterSkeleton
{
    public const float HipsHeight = 1.0f;
    public const float UpperArmLength = 0.3f;
    public const float ForeArmLength = 0.3f;
    public const float ThighLength = 0.44f;
    public const float CalfLength = 0.44f;
    public const float SpineLength = 0.46f;
    public const float HeadRadius = 0.14f;
    public const float LimbRadius = 0.06f;

    public static readonly eBodyPart[] Parts =
    {
        eBodyPart.Hips, eBodyPart.Spine, eBodyPart.Head,
        eBodyPart.LUpperArm, eBodyPart.LForeArm, eBodyPart.RUpperArm, eBodyPart.RForeArm,
        eBodyPart.LThigh, eBodyPart.LCalf, eBodyPart.RThigh, eBodyPart.RCalf,
    };

    public static eBodyPart? Parent(eBodyPart part) => part switch
    {
        eBodyPart.Hips => null,
        eBodyPart.Spine => eBodyPart.Hips,
        eBodyPart.Head => eBodyPart.Spine,
        eBodyPart.LUpperArm or eBodyPart.RUpperArm => eBodyPart.Spine,
        eBodyPart.LForeArm => eBodyPart.LUpperArm,
        eBodyPart.RForeArm => eBodyPart.RUpperArm,
        eBodyPart.LThigh or eBodyPart.RThigh => eBodyPart.Hips,
        eBodyPart.LCalf => eBodyPart.LThigh,
        eBodyPart.RCalf => eBodyPart.RThigh,
        _ => null,
    };

    /// <summary>Where the bone sits in its parent at rest (the hips: in the fighter's space).</summary>
    public static Vector3 RestOffset(eBodyPart part) => part switch
    {
        eBodyPart.Hips => new Vector3(0, HipsHeight, 0),
        eBodyPart.Spine => new Vector3(0, 0.1f, 0),
        eBodyPart.Head => new Vector3(0, SpineLength + 0.02f, 0),
        eBodyPart.LUpperArm => new Vector3(-0.2f, SpineLength - 0.06f, 0),
        eBodyPart.RUpperArm => new Vector3(0.2f, SpineLength - 0.06f, 0),
        eBodyPart.LForeArm or eBodyPart.RForeArm => new Vector3(0, -UpperArmLength, 0),
        eBodyPart.LThigh => new Vector3(-0.1f, -0.04f, 0),
        eBodyPart.RThigh => new Vector3(0.1f, -0.04f, 0),
        eBodyPart.LCalf or eBodyPart.RCalf => new Vector3(0, -ThighLength, 0),
        _ => Vector3.Zero,
    };

    /// <summary>Builds the bone objects under <paramref name="root"/> at their rest pose; indexed by <see cref="eBodyPart"/>.</summary>
    public static Transform[] Build(Scene scene, Transform root)
    {
        var bones = new Transform[Parts.Length];
        foreach (var part in Parts)
        {
            var parent = Parent(part) is eBodyPart p ? bones[(int)p] : root;
            var bone = new GameObject(scene, part.ToString(), parent).Transform;
            bone.LocalPosition = RestOffset(part);
            bones[(int)part] = bone;
        }
        return bones;
    }
}
