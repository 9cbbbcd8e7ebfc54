using System.Numerics;

namespace Throwdown.Game.Weapons;

/// <summary>
/// Closed-form projectile formulas for aiming without stepping a flight. Angles are in radians and gravity is
/// a positive magnitude.
/// </summary>
public static class VeltoProjectileMaths
{
    /// <summary>The launch speed that lands a shot at <paramref name="distance"/> when the launch point is <paramref name="yOffset"/> above the target.</summary>
    public static float LaunchSpeed(float distance, float yOffset, float gravity, float angle) =>
        MathF.Sqrt(gravity) * distance * MathF.Sqrt(1f / MathF.Cos(angle))
        / MathF.Sqrt(2f * distance * MathF.Sin(angle) + 2f * yOffset * MathF.Cos(angle));

    /// <summary>How long a shot flies before it comes down <paramref name="yOffset"/> below its launch height.</summary>
    public static float TimeOfFlight(float speed, float angle, float yOffset, float gravity)
    {
        float u = speed * MathF.Sin(angle);
        return (u + MathF.Sqrt(u * u + 2f * gravity * yOffset)) / gravity;
    }

    /// <summary>
    /// The two launch angles (high and flat) that reach a target <paramref name="distance"/> away and
    /// <paramref name="yOffset"/> above the launch point at <paramref name="speed"/>; false when it is out of reach.
    /// </summary>
    public static bool LaunchAngle(float speed, float distance, float yOffset, float gravity, out float angle0, out float angle1)
    {
        angle0 = 0f;
        angle1 = 0f;
        float speed2 = speed * speed;
        float speed4 = speed2 * speed2;
        float k = gravity * (gravity * distance * distance + 2f * yOffset * speed2);
        if (speed4 < k) return false;
        float r = MathF.Sqrt(speed4 - k);
        angle0 = MathF.Atan((speed2 + r) / (distance * gravity));
        angle1 = MathF.Atan((speed2 - r) / (distance * gravity));
        return true;
    }

    /// <summary>The part of <paramref name="vector"/> lying in the plane of the unit normal.</summary>
    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) =>
        vector - planeNormal * Vector3.Dot(planeNormal, vector);

    /// <summary>Where a shot at <paramref name="bulletSpeed"/> meets a target moving on the horizontal plane; <paramref name="time"/> is when.</summary>
    public static Vector3 GetPredictedProjectileHitPoint(Vector3 targetPosition, Vector3 targetSpeed, Vector3 attackerPosition, float bulletSpeed, out float time)
    {
        Intercept(targetPosition, targetSpeed, attackerPosition, bulletSpeed, out float a, out float b, out float c, out var v);
        float root = MathF.Sqrt(b * b - 4f * a * c);
        time = MathF.Max((-b + root) / (2f * a), (-b - root) / (2f * a));
        return new Vector3(targetPosition.X + v.X * time, targetPosition.Y, targetPosition.Z + v.Z * time);
    }

    /// <summary>Whether a shot at <paramref name="projectileSpeed"/> can meet the moving target; <paramref name="time"/> is when (0 when not).</summary>
    public static bool GetPredictiveProjectile(Vector3 playerPosition, Vector3 playerVelocity, Vector3 projectileLaunchPos, float projectileSpeed, out float time)
    {
        Intercept(playerPosition, playerVelocity, projectileLaunchPos, projectileSpeed, out float a, out float b, out float c, out _);
        float root = MathF.Sqrt(b * b - 4f * a * c);
        if (root > 0f)
        {
            time = MathF.Max((-b + root) / (2f * a), (-b - root) / (2f * a));
            return true;
        }
        time = 0f;
        return false;
    }

    private static void Intercept(Vector3 target, Vector3 targetSpeed, Vector3 attacker, float speed, out float a, out float b, out float c, out Vector3 v)
    {
        var d = target - attacker;
        d.Y = 0f;
        v = targetSpeed;
        v.Y = 0f;
        a = Vector3.Dot(v, v) - speed * speed;
        b = 2f * Vector3.Dot(v, d);
        c = Vector3.Dot(d, d);
    }
}
