/*
 * Gives the shop's three rarity-keyed and type-keyed tables class names of their own, adding no
 * behaviour.
 */
namespace Throwdown.Game.Shop;

public class eItemRarityItemDataArrayDictionary : SerializedDictionary<eItemRarity, ItemDataArray> { }

public class eItemRarityUniqueTabDataDictionary : SerializedDictionary<eItemRarity, UniqueTabData> { }

public class eItemTypeShopDataDictionary : SerializedDictionary<eItemType, ShopData> { }
