namespace Throwdown.Engine.Ragdoll;

/// <summary>The collider a muscle's body gets.</summary>
public enum MuscleShape { Capsule, Sphere, Box }
