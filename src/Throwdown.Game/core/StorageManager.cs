namespace Throwdown.Game.Core;

/// <summary>The game's storage: the kit's values plus the player's name and flag.</summary>
public class StorageManager : StorageManagerBase
{
    /// <summary>Raised for every change of the coin balance kept as a collectable; the coin counter listens here.</summary>
    public new static event CoinsAmountChangedEvent OnCoinsAmountChanged = delegate { };

    /// <summary>Spare run-only value; the game does not use it.</summary>
    public int ExtendedVariableNonPersistent;

    public int ExtendedVariablePersistent
    {
        get => Store.GetInt("ExtendedVariablePersistent", 0);
        set => Store.SetInt("ExtendedVariablePersistent", value);
    }

    public int PlayerFlagIndex
    {
        get => Store.GetInt("PlayerFlagIndex", 0);
        set => Store.SetInt("PlayerFlagIndex", value);
    }

    public int PlayerFlagSpiteIndex
    {
        get => Store.GetInt("PlayerFlagSpiteIndex", 0);
        set => Store.SetInt("PlayerFlagSpiteIndex", value);
    }

    public string PlayerName
    {
        get => Store.GetString("PlayerName", string.Empty);
        set => Store.SetString("PlayerName", value);
    }

    public override void SetCollectable(eCollectableType i_Type, int i_Amount)
    {
        base.SetCollectable(i_Type, i_Amount);
        if (i_Type == eCollectableType.Coin) OnCoinsAmountChanged(i_Amount);
    }
}
