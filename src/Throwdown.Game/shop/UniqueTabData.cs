namespace Throwdown.Game.Shop;

/// <summary>One tab of a shop: its label and how many slots it shows.</summary>
public class UniqueTabData
{
    public string Label = "";
    public int ItemsNumber = 9;
}
