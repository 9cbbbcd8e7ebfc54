namespace Throwdown.Engine.Ragdoll;

/// <summary>Alive puppets follow their animation; dead ones let their muscles and pins go and fall limp.</summary>
public enum PuppetState { Alive, Dead }
