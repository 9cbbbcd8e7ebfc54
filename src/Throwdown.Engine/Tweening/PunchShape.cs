namespace Throwdown.Engine.Tweening;

/// <summary>
/// The shape of a punch: a swing out to the full punch, then smaller swings back and forth that die away to
/// nothing at the end. <c>vibrato</c> is swings per second; <c>elasticity</c> (0..1) scales the swings that
/// go back past the start (0: never beyond the start, 1: as far back as forwards).
/// </summary>
internal static class PunchShape
{
    internal static int HalfSwings(int vibrato, float duration) =>
        Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));

    /// <summary>Offset at progress <paramref name="t"/> as a fraction of the punch.</summary>
    internal static float At(float t, int halfSwings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float x = t * halfSwings;
        int swing = Math.Min((int)x, halfSwings - 1);
        // Each swing is a half sine; its height falls linearly from the full punch to 1/n of it.
        float height = 1f - swing / (float)halfSwings;
        float shape = MathF.Sin(MathF.PI * (x - swing));
        if ((swing & 1) == 1) height *= -Math.Clamp(elasticity, 0f, 1f);
        return height * shape;
    }
}
