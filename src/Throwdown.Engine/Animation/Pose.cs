using System.Numerics;

namespace Throwdown.Engine.Animation;

/// <summary>Local rotations and positions of every bone of a rig: the buffer that layers and fades blend into.</summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Positions = new Vector3[boneCount];
        Driven = new bool[boneCount];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Positions { get; }

    /// <summary>Bones a clip set in this pose; the others hold the rest pose and leave lower layers alone.</summary>
    public bool[] Driven { get; }
    public int BoneCount => Rotations.Length;

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Positions, Positions, Positions.Length);
        Array.Copy(other.Driven, Driven, Driven.Length);
    }

    /// <summary>
    /// Moves each bone of <paramref name="mask"/> (all when null) a fraction <paramref name="weight"/> towards
    /// <paramref name="other"/>; with <paramref name="drivenOnly"/> only the bones that pose drives.
    /// </summary>
    public void BlendTowards(Pose other, float weight, bool[]? mask = null, bool drivenOnly = false)
    {
        if (weight <= 0f) return;
        bool full = weight >= 1f;
        for (int i = 0; i < Rotations.Length; i++)
        {
            if (mask != null && !mask[i]) continue;
            if (drivenOnly && !other.Driven[i]) continue;
            Driven[i] |= other.Driven[i];
            if (full)
            {
                Rotations[i] = other.Rotations[i];
                Positions[i] = other.Positions[i];
            }
            else
            {
                Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
                Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            }
        }
    }
}
