/*
 * Finds where a rotation points by turning the +z axis.
 */
using System.Numerics;

namespace Throwdown.Engine.Ragdoll;

internal static class QuaternionExtensions
{
    /// <summary>
    /// A unit quaternion gives a unit vector; identity gives (0, 0, 1).
    /// </summary>
    public static Vector3 Forward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
