using System.Numerics;

namespace Throwdown.Engine.Animation;

/// <summary>
/// The keyframes of one bone in a clip, in time order. A track that moves the bone (<see cref="MovesBone"/>)
/// also sets its local position; otherwise the bone keeps its rest position.
/// </summary>
public sealed class BoneTrack
{
    private readonly BoneKey[] m_Keys;

    public BoneTrack(string bone, bool movesBone, params BoneKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track '{bone}' needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Track '{bone}' has keys out of time order.", nameof(keys));
        Bone = bone;
        MovesBone = movesBone;
        m_Keys = keys;
    }

    public string Bone { get; }
    public bool MovesBone { get; }
    public ReadOnlySpan<BoneKey> Keys => m_Keys;
    public float EndTime => m_Keys[^1].Time;

    /// <summary>The bone's local pose at <paramref name="time"/>, eased between the surrounding keys.</summary>
    public void Sample(float time, bool smooth, out Quaternion rotation, out Vector3 position)
    {
        var keys = m_Keys;
        if (time <= keys[0].Time || keys.Length == 1)
        {
            rotation = keys[0].Rotation;
            position = keys[0].Position;
            return;
        }
        if (time >= keys[^1].Time)
        {
            rotation = keys[^1].Rotation;
            position = keys[^1].Position;
            return;
        }
        int next = 1;
        while (keys[next].Time < time) next++;
        var a = keys[next - 1];
        var b = keys[next];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        // Easing in and out of every key gives held poses a moment of stillness, which makes a pose read.
        if (smooth) t = t * t * (3f - 2f * t);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        position = Vector3.Lerp(a.Position, b.Position, t);
    }
}
