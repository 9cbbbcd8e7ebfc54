namespace Throwdown.Game.Weapons;

/// <summary>
/// Per-weapon numbers, one record per weapon kind that can be thrown. A new table holds every weapon design's
/// shipped numbers; a table read from a file holds what the file lists.
/// </summary>
public class WeaponStatsDic : SerializedDictionary<eWeaponType, ThrowableProperties>
{
    public WeaponStatsDic() => WeaponCatalogue.FillDefaultStats(this);
}
