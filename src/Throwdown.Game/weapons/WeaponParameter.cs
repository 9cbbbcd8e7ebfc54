using System.Text.Json.Serialization;
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Weapons;

/// <summary>Tuning shared by the weapon families.</summary>
public class WeaponParameter : IJsonOnDeserialized
{
    public WeaponStatsDic WeaponStats = new();
    /// <summary>Seconds after the release during which a weapon ignores contacts (it starts inside the thrower's hand).</summary>
    public float WeaponThrowTimeThreshold = 0.03f;
    /// <summary>Spin given to a thrown weapon.</summary>
    public float TorqueForce = 1000f;
    /// <summary>Height offset of explosion centres.</summary>
    public float YHitOffset = 0.5f;
    public float TNTExplosionDuration;
    public float GrenadeDuration = 1.5f;
    public float ClusterGrenadeDuration = 1f;
    public float HomingMissleDuration = 1f;
    public float SkunkExplosionDuration = 3f;
    public RandomRangeValue BananaFragmentPushForce = new();
    public RandomRangeValue ShurikenFragmentPushForce = new();
    public RandomRangeValue HolyGrenadeFramentPushForce = new();
    public AnimalHitData ChickenData = new();
    public AnimalHitData ChihuahuaData = new();
    public AnimalHitData SharkData = new();
    /// <summary>What a fighter's puppet plays when a shark or chicken knocks it off balance.</summary>
    public AnimatorEvent[] SharkHitEvent = Array.Empty<AnimatorEvent>();
    /// <summary>What the puppet plays when it loses balance otherwise; put back on every fighter reset.</summary>
    public AnimatorEvent[] NormalHitEvent = Array.Empty<AnimatorEvent>();

    /// <summary>
    /// A file's weapon table names the weapons it retunes; every other weapon keeps its design's numbers, so a
    /// designer who lists one weapon does not take the others out of the game.
    /// </summary>
    public void OnDeserialized()
    {
        foreach (var design in WeaponCatalogue.Weapons)
            if (!WeaponStats.ContainsKey(design.Type)) WeaponStats[design.Type] = design.Tuning();
    }
}
