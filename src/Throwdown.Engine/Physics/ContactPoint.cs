using System.Numerics;

namespace Throwdown.Engine.Physics;

/// <summary>
/// One point where two colliders touch, seen from <see cref="ThisCollider"/>: <see cref="Normal"/> points from
/// the other collider towards this one.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);
