namespace Throwdown.Game.Weapons;

/// <summary>The blades: they stick where they arrive point first.</summary>
public class CutterThrowable : Throwables { }
