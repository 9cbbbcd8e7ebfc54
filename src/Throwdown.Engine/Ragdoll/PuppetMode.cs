namespace Throwdown.Engine.Ragdoll;

/// <summary>Active: the bodies are simulated and pulled towards the animation. Kinematic: they are placed on it.</summary>
public enum PuppetMode { Active, Kinematic }
