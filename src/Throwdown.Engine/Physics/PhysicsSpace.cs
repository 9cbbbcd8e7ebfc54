using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Throwdown.Engine.Physics;

/// <summary>
/// The one translation between the duel plane and the 3D world. The 2D solver's x axis is world z and its y
/// axis is world y; its angle is a turn about world +x with the opposite sign (a counter-clockwise 2D turn
/// takes +z towards +y, which is a negative turn about +x). A body's yaw about world y is carried beside the
/// 2D angle and never touched by the solver.
/// </summary>
internal static class PhysicsSpace
{
    public static AVector2 ToPlane(Vector3 p) => new(p.Z, p.Y);

    public static Vector3 FromPlane(AVector2 p, float x) => new(x, p.Y, p.X);

    public static Vector3 DirectionFromPlane(AVector2 v) => new(0f, v.Y, v.X);

    /// <summary>World rotation of a body with plane angle <paramref name="angle"/> and yaw <paramref name="yaw"/> (radians).</summary>
    public static Quaternion RotationFromPlane(float angle, float yaw) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>The plane angle of <paramref name="rotation"/> once its yaw is taken out (radians).</summary>
    public static float AngleToPlane(Quaternion rotation, float yaw)
    {
        var pitch = rotation * Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        // The twist about x; any leftover swing is not representable in the plane and is dropped.
        return -2f * MathF.Atan2(pitch.X, pitch.W);
    }

    /// <summary>Yaw about world y (radians) of a rotation that turns about x after its yaw.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (MathF.Abs(forward.X) < 1e-6f && MathF.Abs(right.X) < 1e-6f) return 0f;
        float yaw = MathF.Atan2(forward.X, right.X);
        // Snap the common cases so a fighter facing -z stays exactly mirrored.
        if (MathF.Abs(yaw) < 1e-5f) return 0f;
        if (MathF.Abs(MathF.Abs(yaw) - MathF.PI) < 1e-5f) return MathF.PI;
        return yaw;
    }

    public static float AngularToPlane(Vector3 angularVelocity) => -angularVelocity.X;

    public static Vector3 AngularFromPlane(float angularVelocity) => new(-angularVelocity, 0f, 0f);

    /// <summary>Where a point given in a body's unyawed local frame lands in the plane, relative to the body.</summary>
    public static AVector2 LocalToPlane(Vector3 local, float yaw)
    {
        float s = MathF.Sin(yaw), c = MathF.Cos(yaw);
        return new AVector2(-local.X * s + local.Z * c, local.Y);
    }

    public static Vector3 ToNumerics(AVector2 v, float x = 0f) => new(x, v.Y, v.X);
}
