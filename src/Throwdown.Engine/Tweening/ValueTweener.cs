namespace Throwdown.Engine.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through a getter and a setter: either plain delegates or
/// static accessors with a target object (no closure). The start value is read when the tween first leaves
/// its delay; a relative end is an offset from it; a "from" tween swaps the two ends at once.
/// </summary>
internal abstract class ValueTweener<T> : TweenCore where T : struct
{
    private Func<T>? m_Getter;
    private Action<T>? m_Setter;
    private TweenGetter<T>? m_TargetGetter;
    private TweenSetter<T>? m_TargetSetter;
    private object? m_AccessorTarget;
    private bool m_HasFixedStart;
    private bool m_IsFrom;

    protected T StartValue;
    protected T EndValue;
    protected T EndInput;

    internal void Setup(Func<T>? getter, Action<T> setter, T endValue, float duration)
    {
        m_Getter = getter;
        m_Setter = setter;
        EndInput = endValue;
        Duration = duration;
    }

    internal void Setup(object target, TweenGetter<T> getter, TweenSetter<T> setter, T endValue, float duration)
    {
        m_AccessorTarget = target;
        m_TargetGetter = getter;
        m_TargetSetter = setter;
        Target = target;
        EndInput = endValue;
        Duration = duration;
    }

    /// <summary>A tween with its own start value that only writes (no getter).</summary>
    internal void SetupVirtual(Action<T> setter, T startValue, T endValue, float duration)
    {
        m_Setter = setter;
        StartValue = startValue;
        m_HasFixedStart = true;
        EndInput = endValue;
        Duration = duration;
    }

    protected T Read()
    {
        if (m_TargetGetter != null) return m_TargetGetter(m_AccessorTarget!);
        if (m_Getter != null) return m_Getter();
        return StartValue;
    }

    protected void Write(T value)
    {
        if (m_TargetSetter != null) m_TargetSetter(m_AccessorTarget!, value);
        else m_Setter?.Invoke(value);
    }

    protected override void OnStartup()
    {
        if (m_IsFrom) return;
        if (!m_HasFixedStart) StartValue = Read();
        EndValue = IsRelative ? Offset(StartValue, EndInput) : Finish(StartValue, EndInput);
    }

    /// <summary>
    /// Makes the given end the start: the target jumps there now and tweens back to its current value
    /// (or, relative, from current + <paramref name="fromValue"/>).
    /// </summary>
    internal void SetFrom(T? fromValue, bool relative)
    {
        if (StartupDone) return;
        T current = Read();
        T from = fromValue ?? EndInput;
        StartValue = relative ? Offset(current, from) : from;
        EndValue = current;
        m_IsFrom = true;
        StartupDone = true;
        Write(StartValue);
    }

    /// <summary>The target jumps to <paramref name="fromValue"/> now and tweens to the end given at creation.</summary>
    internal void SetFromValue(T fromValue)
    {
        if (StartupDone) return;
        T current = Read();
        StartValue = fromValue;
        EndValue = IsRelative ? Offset(current, EndInput) : Finish(current, EndInput);
        m_IsFrom = true;
        StartupDone = true;
        Write(StartValue);
    }

    protected override void Render(int loop, float position) =>
        Write(Evaluate(IncrementOf(loop), EasedProgress(loop, position)));

    /// <summary>The end value for an absolute target (a shortest-way rotation adjusts it here).</summary>
    protected virtual T Finish(T start, T end) => end;

    /// <summary>Start plus a relative offset.</summary>
    protected abstract T Offset(T start, T offset);

    /// <summary>The value <paramref name="eased"/> of the way through a pass that lies <paramref name="increments"/> whole changes on.</summary>
    protected abstract T Evaluate(int increments, float eased);

    internal override void Clear()
    {
        base.Clear();
        m_Getter = null;
        m_Setter = null;
        m_TargetGetter = null;
        m_TargetSetter = null;
        m_AccessorTarget = null;
        m_HasFixedStart = false;
        m_IsFrom = false;
        StartValue = EndValue = EndInput = default;
    }
}
