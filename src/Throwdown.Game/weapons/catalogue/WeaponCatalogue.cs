using System.Reflection;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Every weapon design and weapon prop of the game, found by their classes. It declares their pool stocks and
/// gives the default weapon table.
/// </summary>
public static class WeaponCatalogue
{
    private static readonly Lazy<WeaponDesign[]> s_Weapons = new(() => Discover<WeaponDesign>().OrderBy(d => d.Type).ToArray());
    private static readonly Lazy<PropDesign[]> s_Props = new(() => Discover<PropDesign>().OrderBy(d => d.PoolType).ToArray());

    /// <summary>The designs in weapon order.</summary>
    public static IReadOnlyList<WeaponDesign> Weapons => s_Weapons.Value;

    public static IReadOnlyList<PropDesign> Props => s_Props.Value;

    public static WeaponDesign? Find(eWeaponType i_Type)
    {
        foreach (var d in s_Weapons.Value)
            if (d.Type == i_Type) return d;
        return null;
    }

    public static bool Exists(eWeaponType i_Type) => Find(i_Type) != null;

    /// <summary>Tells the pool how to make every weapon and prop, and how many of each to make in advance.</summary>
    public static void DefinePools()
    {
        // A weapon whose throw has ended may be lying on the stage for the rest of the level: when every one of
        // its kind is out, the oldest lying one is taken back, so a level never builds more.
        foreach (var d in s_Weapons.Value) PoolCatalogue.Define(d.PoolType, d.CreateTemplate(), d.PoolStock, takeBackOldest: true);
        foreach (var p in s_Props.Value) PoolCatalogue.Define(p.PoolType, p.CreateTemplate(), p.PoolStock, p.TakesBackOldest);
    }

    /// <summary>The weapon table the designs ship with: one record per weapon that can be thrown.</summary>
    public static void FillDefaultStats(WeaponStatsDic i_Stats)
    {
        foreach (var d in s_Weapons.Value) i_Stats[d.Type] = d.Tuning();
    }

    private static IEnumerable<T> Discover<T>() where T : class
    {
        foreach (var type in typeof(WeaponCatalogue).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(T).IsAssignableFrom(type)) continue;
            var ctor = type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (ctor != null) yield return (T)ctor.Invoke(null);
        }
    }
}
