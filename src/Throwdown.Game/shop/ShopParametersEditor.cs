namespace Throwdown.Game.Shop;

/// <summary>
/// The shop group of the configuration: the shop catalogue, its settings and its editing aid. Those three
/// records arrive with the shop; until a build ships them the group is absent.
/// </summary>
public class ShopParametersEditor { }
