using Throwdown.Game.Core;

namespace Throwdown.Game.Weapons;

/// <summary>How an animal weapon bites once it has latched on: how often and how many times.</summary>
public class AnimalHitData
{
    public float TimeBeforeNextHit = 1f;
    [ValueRange(0, 1_000)] public int HitCount = 4;
}
