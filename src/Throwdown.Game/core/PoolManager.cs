namespace Throwdown.Game.Core;

/// <summary>The game's pool; everything is in the kit's base.</summary>
public class PoolManager : PoolManagerBase { }
