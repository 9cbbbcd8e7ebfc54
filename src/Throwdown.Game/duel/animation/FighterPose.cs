using System.Numerics;
using Throwdown.Engine;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>
/// A key pose of the fighter written the way an animator thinks of it: how far each limb swings forward,
/// how far the spine and head lean forward, where the hips are. Immutable; each call returns a new pose.
/// Bones never mentioned are left out of the clips made from it.
/// </summary>
public sealed class FighterPose
{
    private readonly float?[] m_Angles;
    private readonly Vector3? m_Hips;

    public FighterPose() : this(new float?[FighterSkeleton.Parts.Length], null) { }

    private FighterPose(float?[] angles, Vector3? hips)
    {
        m_Angles = angles;
        m_Hips = hips;
    }

    /// <summary>A limb swung forward by <paramref name="degrees"/> (negative swings back; a knee bends with a negative swing).</summary>
    public FighterPose Swing(eBodyPart limb, float degrees) => Set(limb, -degrees);

    /// <summary>The hips, spine or head leaning forward by <paramref name="degrees"/> (negative leans back).</summary>
    public FighterPose Lean(eBodyPart part, float degrees) => Set(part, degrees);

    /// <summary>Both arms (or legs) swung together.</summary>
    public FighterPose Arms(float upper, float fore) =>
        Swing(eBodyPart.LUpperArm, upper).Swing(eBodyPart.RUpperArm, upper).Swing(eBodyPart.LForeArm, fore).Swing(eBodyPart.RForeArm, fore);

    public FighterPose LeftArm(float upper, float fore) => Swing(eBodyPart.LUpperArm, upper).Swing(eBodyPart.LForeArm, fore);
    public FighterPose RightArm(float upper, float fore) => Swing(eBodyPart.RUpperArm, upper).Swing(eBodyPart.RForeArm, fore);
    public FighterPose LeftLeg(float thigh, float knee) => Swing(eBodyPart.LThigh, thigh).Swing(eBodyPart.LCalf, -knee);
    public FighterPose RightLeg(float thigh, float knee) => Swing(eBodyPart.RThigh, thigh).Swing(eBodyPart.RCalf, -knee);
    public FighterPose Legs(float thigh, float knee) => LeftLeg(thigh, knee).RightLeg(thigh, knee);

    /// <summary>The hips moved from their standing place: <paramref name="forward"/> along the facing, <paramref name="up"/> in height.</summary>
    public FighterPose Hips(float forward, float up) =>
        new(m_Angles, FighterSkeleton.RestOffset(eBodyPart.Hips) + new Vector3(0, up, forward));

    public bool Has(eBodyPart part) => m_Angles[(int)part] != null;
    public bool MovesHips => m_Hips != null;

    public Quaternion Rotation(eBodyPart part) =>
        MathUtil.AngleAxis(m_Angles[(int)part] ?? 0f, Vector3.UnitX);

    public Vector3 HipsPosition => m_Hips ?? FighterSkeleton.RestOffset(eBodyPart.Hips);

    private FighterPose Set(eBodyPart part, float angle)
    {
        var copy = (float?[])m_Angles.Clone();
        copy[(int)part] = angle;
        return new FighterPose(copy, m_Hips);
    }
}
