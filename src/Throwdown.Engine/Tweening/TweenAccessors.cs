namespace Throwdown.Engine.Tweening;

/// <summary>
/// Reads a tweened property of <paramref name="target"/>. Shortcuts pass a static lambda and the target, so
/// starting a tween on an object allocates no closure.
/// </summary>
public delegate T TweenGetter<T>(object target);

/// <summary>Writes a tweened property of <paramref name="target"/>.</summary>
public delegate void TweenSetter<T>(object target, T value);
