using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The range target's health bar, one throw at a time: full as each throw is made, down by what that throw has
/// taken from him so far, full again for the next. The target's own health is far larger (so no blow ends the
/// level under the range) and would keep the bar full; this writes the bar after every hook of the frame has, so
/// the bar drawn is the throw's.
/// </summary>
[DefaultExecutionOrder(int.MaxValue)]
public sealed class RangeHealthBar : Component
{
    /// <summary>What the current throw has taken from the target; 0 between throws.</summary>
    public float Lost { get; set; }

    protected override void LateUpdate()
    {
        if (HUDManager.IsInstanceNull) return;
        HUDManager.Instance.SetEnemyHealth(Math.Clamp(1f - Lost / DismembermentManager.k_FullHealth, 0f, 1f));
    }
}
