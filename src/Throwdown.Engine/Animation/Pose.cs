using System.Numerics;

namespace Throwdown.Engine.Animation;

/// <summary>Local rotations and positions of every bone of a rig: the buffer that layers and fades blend into.</summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Positions = new Vector3[boneCount];
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Positions { get; }
    public int BoneCount => Rotations.Length;

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Positions, Positions, Positions.Length);
    }

    /// <summary>Moves each bone of <paramref name="mask"/> (all when null) a fraction <paramref name="weight"/> towards <paramref name="other"/>.</summary>
    public void BlendTowards(Pose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0f) return;
        bool full = weight >= 1f;
        for (int i = 0; i < Rotations.Length; i++)
        {
            if (mask != null && !mask[i]) continue;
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
