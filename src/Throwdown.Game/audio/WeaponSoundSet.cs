namespace Throwdown.Game.Audio;

/// <summary>
/// What a weapon sounds like: as it leaves the hand, when it lands its blow on a body, and when its own
/// action goes off (a blast, a fire, a cloud); <see cref="Action"/> is null for weapons that have none.
/// </summary>
public readonly record struct WeaponSoundSet(eSoundType Throw, eSoundType Hit, eSoundType? Action = null);
