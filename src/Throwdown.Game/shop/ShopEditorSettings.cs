/*
 * Looks up a display colour by rarity or by unlock method, which ShopManager passes on to its
 * callers.
 */
using Throwdown.Engine;

namespace Throwdown.Game.Shop;

/// <summary>Colours that tell rarities and unlock methods apart in the catalogue tools.</summary>
public class ShopEditorSettings
{
    public eItemRarityColorDictionary RarityColors = new();
    public eItemUnlockMethodColorDictionary UnlockMethodColors = new();

    /// <summary>
    /// A rarity missing from the table gives white, so the table may stay empty or partly filled;
    /// the unlock-method lookup works likewise.
    /// </summary>
    public Color GetItemRarityColorEditor(eItemRarity i_Rarity) =>
        RarityColors.TryGetValue(i_Rarity, out var c) ? c : Color.White;

    public Color GetUnlockMethodColorEditor(eItemUnlockMethod i_Method) =>
        UnlockMethodColors.TryGetValue(i_Method, out var c) ? c : Color.White;
}

public class eItemRarityColorDictionary : SerializedDictionary<eItemRarity, Color> { }

public class eItemUnlockMethodColorDictionary : SerializedDictionary<eItemUnlockMethod, Color> { }
