namespace Throwdown.Game.Weapons;

/// <summary>The blunt weapons: they bounce and knock.</summary>
public class HitterThrowable : Throwables { }
