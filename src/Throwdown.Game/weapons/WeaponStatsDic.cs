using Throwdown.Game.Weapons;

namespace Throwdown.Game.Weapons;

/// <summary>Per-weapon numbers, one record per weapon kind that can be thrown.</summary>
public class WeaponStatsDic : SerializedDictionary<eWeaponType, ThrowableProperties> { }
