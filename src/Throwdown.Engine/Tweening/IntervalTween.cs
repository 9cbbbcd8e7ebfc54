namespace Throwdown.Engine.Tweening;

/// <summary>A tween that changes nothing: the body of delayed calls and of waits.</summary>
internal sealed class IntervalTween : TweenCore
{
    internal override int PoolSlot => PoolSlot<IntervalTween>.Index;
    protected override void OnStartup() { }
    protected override void Render(int loop, float position) { }
}
