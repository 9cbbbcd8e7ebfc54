using System.Numerics;

namespace Throwdown.Engine.Tweening;

/// <summary>Fractional turns of a rotation, unclamped so that overshooting eases overshoot the turn too.</summary>
internal static class RotationMath
{
    /// <summary><paramref name="q"/> applied <paramref name="power"/> times (any real power, the short way).</summary>
    internal static Quaternion Power(Quaternion q, float power)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = -q;
        float w = Math.Clamp(q.W, -1f, 1f);
        float half = MathF.Acos(w);
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * power);
    }

    internal static Quaternion SlerpFromIdentity(Quaternion delta, float t) => Power(delta, t);

    internal static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float t)
    {
        var delta = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        return Quaternion.Normalize(from * Power(delta, t));
    }
}
