namespace Throwdown.Engine.Ragdoll;

/// <summary>Where a puppet's balance stands. The numbers are the ones the game reads.</summary>
public enum BalanceState
{
    /// <summary>Standing, pinned to the animation.</summary>
    Puppet = 0,
    /// <summary>Knocked off balance: falling or lying as a ragdoll.</summary>
    Unpinned = 1,
    /// <summary>Standing up again through a get-up animation.</summary>
    GetUp = 2,
}
