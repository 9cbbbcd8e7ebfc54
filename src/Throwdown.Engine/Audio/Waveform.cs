/*
 * Names four periodic wave shapes to choose from.
 */
namespace Throwdown.Engine.Audio;

/// <summary>
/// Sine is 0, so an unset Waveform field reads as Sine.
/// </summary>
public enum Waveform { Sine, Triangle, Square, Saw }
