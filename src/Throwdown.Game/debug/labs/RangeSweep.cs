namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// Clears the range between throws: everything the last throw left lying about (the weapon, blades stuck in the
/// target, fragments, fires and clouds, a prop's broken pieces, the blast's smoke) goes back to the pool, as a
/// game reset would take it. Left out are what the range keeps: the fighters, the weapon panel's buttons, the aim
/// dots, the floating damage numbers and the interface's coins and cards. A kind added to the pool is cleared
/// unless it is one of those.
/// </summary>
public static class RangeSweep
{
    private static bool Keeps(ePoolType i_Kind) => i_Kind is ePoolType.Player or ePoolType.AI or ePoolType.WeaponButton
        or ePoolType.TrajectoryDots or ePoolType.DamagePopUp or ePoolType.CoinUI or ePoolType.CollectableUI
        or ePoolType.CollectableEarnMessage or ePoolType.ShopItem;

    /// <summary>What a throw left that can still hurt: tiny grenades not yet gone off, a cloud of gas or a fire still burning.</summary>
    [Flags]
    public enum eLingering { None = 0, Fragments = 1, Cloud = 2, Fire = 4 }

    /// <summary>What of a throw's leftovers can still hurt whoever comes near.</summary>
    public static eLingering Lingering()
    {
        var found = eLingering.None;
        if (PoolManager.IsInstanceNull) return found;
        foreach (var pair in PoolManager.Instance.ActiveObjects)
        {
            if (Keeps(pair.Key)) continue;
            foreach (var leftover in pair.Value.List)
            {
                if (!leftover.ActiveInHierarchy) continue;
                if (leftover.GetComponentInChildren<TinyGrenade>() is { m_IsTriggered: false }) found |= eLingering.Fragments;
                if (leftover.GetComponentInChildren<LingeringCloud>() != null) found |= eLingering.Cloud;
                if (leftover.GetComponentInChildren<MolotovFireDamage>() != null) found |= eLingering.Fire;
            }
        }
        return found;
    }

    /// <summary>Gives back every leftover of a throw; returns how many objects went back.</summary>
    public static int TakeBackLeftovers()
    {
        if (PoolManager.IsInstanceNull) return 0;
        var pool = PoolManager.Instance;
        int taken = 0;
        foreach (var pair in pool.ActiveObjects)
        {
            if (Keeps(pair.Key)) continue;
            var list = pair.Value.List;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                // Giving one back may give back others with it (a weapon's own effects).
                if (i >= list.Count) continue;
                pool.Queue(pair.Key, list[i]);
                taken++;
            }
        }
        return taken;
    }
}
