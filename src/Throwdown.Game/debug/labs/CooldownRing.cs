using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>A radial fill that empties when its button is pressed and fills again over <see cref="Seconds"/>.</summary>
public sealed class CooldownRing : Component
{
    public Image? Ring { get; set; }
    public float Seconds { get; set; } = 30f;
    public bool Refilling { get; private set; }

    /// <summary>Starts the cool-down over (the button's click).</summary>
    public void Restart()
    {
        if (Ring == null) return;
        Ring.FillAmount = 0f;
        Refilling = true;
    }

    protected override void Update()
    {
        if (!Refilling || Ring == null) return;
        Ring.FillAmount += Time.DeltaTime / Seconds;
        if (Ring.FillAmount >= 1f) Refilling = false;
    }
}
