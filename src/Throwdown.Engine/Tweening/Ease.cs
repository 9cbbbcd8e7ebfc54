namespace Throwdown.Engine.Tweening;

/// <summary>The standard easing curves (Penner's), plus the authored kinds set through a curve or a function.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>An authored keyframed curve (<see cref="EaseCurve"/>).</summary>
    Curve,
    /// <summary>An ease given as a function of progress.</summary>
    Function,
}

/// <summary>An ease given as code: progress 0..1 in, eased progress out (values outside 0..1 overshoot).</summary>
public delegate float EaseFunction(float t);
