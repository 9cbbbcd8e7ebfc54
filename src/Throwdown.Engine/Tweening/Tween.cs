namespace Throwdown.Engine.Tweening;

/// <summary>Anything that stands for a running tween: a <see cref="Tween"/> or a <see cref="Sequence"/>.</summary>
public interface ITweenHandle
{
    Tween Tween { get; }
}

/// <summary>
/// A handle to a tween. Tween bodies are pooled, so the handle remembers which life of the body it belongs
/// to: once the tween is killed the handle goes dead and every call on it does nothing, even after the body
/// has been reused for another tween. <c>default</c> is the handle to no tween.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;

    internal Tween(TweenCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    Tween ITweenHandle.Tween => this;

    /// <summary>The body while this handle's tween is alive, else null.</summary>
    internal TweenCore? Live => m_Core != null && m_Core.Version == m_Version && m_Core.IsAlive ? m_Core : null;

    /// <summary>True while the tween exists (not yet killed; a completed tween with auto-kill off stays active).</summary>
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { IsPlaying: true };
    public bool IsComplete => Live is { IsComplete: true };

    /// <summary>True when the tween is part of a sequence (its sequence controls it).</summary>
    public bool IsNested => Live is { Parent: not null };

    /// <summary>The id, or null when it has none (or the tween is gone).</summary>
    public int? Id => Live is { HasId: true } t ? t.Id : null;

    public object? Target => Live?.Target;

    /// <summary>Seconds of one pass.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played after the delay, all passes together.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public bool Equals(Tween other) => m_Core == other.m_Core && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
