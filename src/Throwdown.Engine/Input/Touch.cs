using System.Numerics;

namespace Throwdown.Engine.Input;

/// <summary>
/// One finger as seen in this frame. Positions are screen pixels from the bottom-left corner, y up.
/// The mouse is finger 0 while its left button is held.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, Vector2 PressPosition, TouchPhase Phase);
