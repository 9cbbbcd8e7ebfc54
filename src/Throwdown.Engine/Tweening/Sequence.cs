namespace Throwdown.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks. Build it before it first plays
/// (adding once it runs is refused with a warning); the tweens added belong to it from then on.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween m_Tween;

    internal Sequence(SequenceCore core) => m_Tween = new Tween(core);

    public Tween Tween => m_Tween;

    private SequenceCore? Core => m_Tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence.m_Tween;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append<T>(T tween) where T : struct, ITweenHandle
    {
        if (Core is { } s && tween.Tween.Live is { } child) s.Append(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added last.</summary>
    public Sequence Join<T>(T tween) where T : struct, ITweenHandle
    {
        if (Core is { } s && tween.Tween.Live is { } child) s.Join(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds, whatever else is there.</summary>
    public Sequence Insert<T>(float atTime, T tween) where T : struct, ITweenHandle
    {
        if (Core is { } s && tween.Tween.Live is { } child) s.Insert(atTime, child);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Pushes everything added so far <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.InsertCallback(atTime, callback);
        return this;
    }

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public bool IsActive => m_Tween.IsActive;
    public bool IsPlaying => m_Tween.IsPlaying;
    public float Duration => m_Tween.Duration;
    public float Elapsed => m_Tween.Elapsed;

    public bool Equals(Sequence other) => m_Tween.Equals(other.m_Tween);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => m_Tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
