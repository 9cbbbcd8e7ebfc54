using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Core;

/// <summary>One configured tween: when it starts, how long it runs, its curve and how often it repeats.</summary>
public record struct TweenData(float Delay, float Duration, Ease Ease, int LoopCount);
