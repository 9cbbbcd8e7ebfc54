namespace Throwdown.Game.Collectables;

/// <summary>Collectable currencies; the name is the key the balance is stored under.</summary>
public enum eCollectableType
{
    Coin = 0,
}
