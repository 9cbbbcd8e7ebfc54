namespace Throwdown.Game.Collectables;

/// <summary>
/// How the older coin path spawns and flies its icons (spawn, linear and burst modes); the records are added
/// with the coin flights, the configuration holds one per sender kind.
/// </summary>
public class EarnObjectUIAnimData { }
