namespace Throwdown.Game.Effects;

/// <summary>What a time-scale request asks of the time manager.</summary>
public enum TimeScaleMethods
{
    /// <summary>Changes the normal speed.</summary>
    Set = 0,
    /// <summary>Pushes a timed (or endless) speed on top of the others.</summary>
    For = 1,
    /// <summary>Drops every request and goes back to the normal speed.</summary>
    Reset = 2,
    /// <summary>Drops the newest request.</summary>
    Unfreeze = 3,
}
