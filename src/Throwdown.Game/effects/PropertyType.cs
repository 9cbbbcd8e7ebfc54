namespace Throwdown.Game.Effects;

/// <summary>Where a flicker puts its colour: the material's main colour or a named property.</summary>
public enum PropertyType
{
    Color = 0,
    PropertyName = 1,
}
