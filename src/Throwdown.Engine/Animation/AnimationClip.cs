namespace Throwdown.Engine.Animation;

/// <summary>A named keyframed pose sequence: tracks of bones over <see cref="Length"/> seconds, looping or not.</summary>
public sealed class AnimationClip
{
    private readonly BoneTrack[] m_Tracks;

    public AnimationClip(string name, float length, bool loop, params BoneTrack[] tracks)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        m_Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Ease in and out of each key (true) or move at a constant rate between keys.</summary>
    public bool Smooth { get; init; } = true;

    public ReadOnlySpan<BoneTrack> Tracks => m_Tracks;

    /// <summary>Clip time for a state that has played <paramref name="stateTime"/> seconds.</summary>
    public float ClipTime(float stateTime)
    {
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        float t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }
}
