using System.Text.Json.Serialization;

namespace Throwdown.Game.Shop;

/// <summary>
/// The shop group of the configuration: the catalogue, its settings and its editing colours. The item lists
/// themselves are shipped beside the configuration (content/shop/) and filled in as it loads.
/// </summary>
public class ShopParametersEditor
{
    /// <summary>Filled from content/shop/ as the configuration loads, never from the configuration file.</summary>
    [JsonIgnore] public ShopsData Shops = new();
    public ShopSettings ShopSettings = new();
    public ShopEditorSettings ShopEditorSettings = new();
}
