using System.Numerics;

namespace Throwdown.Game.Effects;

/// <summary>
/// Where the duel camera stands and how wide its lens opens to show one stage's <see cref="DuelSpan"/> as large as
/// the window allows: the span's width across the window (its near block faces included) and its height between
/// the HUD's top labels and the banner at the bottom. The camera keeps its turn and only slides (up or down, along
/// the stage) from its home; the narrowest lens that fits both ways wins, so a wide window is filled by the
/// fighters' height and a tall one by the stage's width. A tall window has height to spare: there the stage rests
/// on the band's resting line (over the weapon panel), so the spare height is sky above it, where the arcs fly.
/// </summary>
public static class DuelFraming
{
    /// <summary>The lens never narrows past this, whatever the stage, in degrees.</summary>
    public const float k_MinFieldOfView = 12f;
    /// <summary>The lens never opens past this, in degrees.</summary>
    public const float k_MaxFieldOfView = 100f;
    /// <summary>Air kept at the window's left and right edges, as a share of the half-width (the span carries its own).</summary>
    public const float k_SideMargin = 0f;

    /// <summary>
    /// The part of the window the duel may use: shares of its height kept clear at the top and the bottom. Where the
    /// window has height to spare, the span's bottom rests on <paramref name="Rest"/> (a share of the height from the
    /// bottom) as far as the band lets it; at or under <paramref name="Bottom"/> the camera stays nearest its home.
    /// </summary>
    public readonly record struct Bands(float Top, float Bottom, float Rest = 0f);

    /// <summary>The lens (vertical field of view, degrees) and the slide from the camera's home (world metres).</summary>
    public readonly record struct Fit(float FieldOfView, float Lift, float Along);

    /// <summary>
    /// The narrowest framing of <paramref name="i_Span"/> for a camera at <paramref name="i_Home"/> turned by
    /// <paramref name="i_Rotation"/> (looking along +x at the duel plane x = 0) in a window of <paramref name="i_Aspect"/>.
    /// </summary>
    public static Fit For(DuelSpan i_Span, Vector3 i_Home, Quaternion i_Rotation, float i_Aspect, Bands i_Bands)
    {
        if (!(i_Aspect > 0f)) i_Aspect = 16f / 9f;
        var forward = Vector3.Transform(Vector3.UnitZ, i_Rotation);
        var up = Vector3.Transform(Vector3.UnitY, i_Rotation);
        var right = Vector3.Transform(Vector3.UnitX, i_Rotation);
        float along = i_Span.Center - i_Home.Z;
        // Screen heights run from −1 (bottom) to 1 (top); the usable band lies between the clear shares.
        float bandTop = 1f - 2f * Math.Clamp(i_Bands.Top, 0f, 0.45f);
        float bandBottom = -1f + 2f * Math.Clamp(i_Bands.Bottom, 0f, 0.45f);
        // The resting line lies inside the band; one under its bottom leaves the camera at home.
        float rest = i_Bands.Rest > i_Bands.Bottom ? MathF.Min(-1f + 2f * Math.Clamp(i_Bands.Rest, 0f, 0.9f), bandTop) : float.NaN;
        float lo = MathF.Tan(k_MinFieldOfView * 0.5f * Engine.MathUtil.Deg2Rad);
        float hi = MathF.Tan(k_MaxFieldOfView * 0.5f * Engine.MathUtil.Deg2Rad);
        float lift = Lift(i_Span, i_Home, along, forward, up, hi, bandTop, bandBottom, rest);
        if (!Fits(i_Span, i_Home, along, lift, forward, up, right, hi, i_Aspect, bandTop, bandBottom))
            return new Fit(k_MaxFieldOfView, lift, along);
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            float l = Lift(i_Span, i_Home, along, forward, up, mid, bandTop, bandBottom, rest);
            if (Fits(i_Span, i_Home, along, l, forward, up, right, mid, i_Aspect, bandTop, bandBottom)) { hi = mid; lift = l; }
            else lo = mid;
        }
        return new Fit(2f * MathF.Atan(hi) * Engine.MathUtil.Rad2Deg, lift, along);
    }

    /// <summary>
    /// For a lens of half-tangent <paramref name="t"/>, the slide up or down that keeps the span's top under the
    /// band's top and its bottom over the band's bottom, nearest the one that sets its bottom on the resting line
    /// <paramref name="rest"/> (NaN: nearest the camera's home height); where no slide does both, the one that leaves
    /// both ends equally far out.
    /// </summary>
    private static float Lift(DuelSpan s, Vector3 home, float along, Vector3 forward, Vector3 up, float t, float bandTop, float bandBottom, float rest)
    {
        // Raising the camera lowers the stage on screen: the top fits from one lift upwards, the bottom up to another.
        float lowest = Solve(s, home, along, forward, up, t, bandTop, top: true);
        float highest = Solve(s, home, along, forward, up, t, bandBottom, top: false);
        if (lowest > highest) return (lowest + highest) * 0.5f;
        float wanted = float.IsNaN(rest) ? 0f : Solve(s, home, along, forward, up, t, rest, top: false);
        return Math.Clamp(wanted, lowest, highest);
    }

    /// <summary>
    /// The lift at which the span's top (or bottom) stands exactly at <paramref name="i_Edge"/> on screen. A corner's
    /// height on screen is (a − lift·up.y) / ((b − lift·forward.y)·t), a and b its height and depth from the unlifted
    /// camera, so the lift that puts it at the edge is one division; raising the camera lowers every corner in
    /// view, so the top stands at the edge at the highest of the corners' lifts and the bottom at the lowest.
    /// </summary>
    private static float Solve(DuelSpan s, Vector3 home, float along, Vector3 forward, Vector3 up, float t, float i_Edge, bool top)
    {
        var camera = home + new Vector3(0f, 0f, along);
        float rate = i_Edge * t * forward.Y - up.Y;
        if (MathF.Abs(rate) < 1e-6f) return top ? -k_MaxLift : k_MaxLift;
        float lift = top ? -k_MaxLift : k_MaxLift;
        for (int i = 0; i < 8; i++)
        {
            var r = Corner(s, i) - camera;
            float at = (i_Edge * t * Vector3.Dot(r, forward) - Vector3.Dot(r, up)) / rate;
            lift = top ? MathF.Max(lift, at) : MathF.Min(lift, at);
        }
        return Math.Clamp(lift, -k_MaxLift, k_MaxLift);
    }

    /// <summary>The camera slides at most this far up or down from its home, in metres.</summary>
    private const float k_MaxLift = 40f;

    private static bool Fits(DuelSpan s, Vector3 home, float along, float lift, Vector3 forward, Vector3 up, Vector3 right,
        float t, float aspect, float bandTop, float bandBottom)
    {
        VerticalRange(s, home, along, lift, forward, up, t, out float bottom, out float top);
        if (top > bandTop + 1e-4f || bottom < bandBottom - 1e-4f) return false;
        float edge = 1f - k_SideMargin;
        var camera = home + new Vector3(0f, lift, along);
        for (int i = 0; i < 8; i++)
        {
            var r = Corner(s, i) - camera;
            float depth = Vector3.Dot(r, forward);
            if (depth <= 0.1f) return false;
            if (MathF.Abs(Vector3.Dot(r, right)) / (depth * t * aspect) > edge) return false;
        }
        return true;
    }

    private static void VerticalRange(DuelSpan s, Vector3 home, float along, float lift, Vector3 forward, Vector3 up, float t,
        out float bottom, out float top)
    {
        var camera = home + new Vector3(0f, lift, along);
        bottom = float.MaxValue;
        top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var r = Corner(s, i) - camera;
            float depth = MathF.Max(Vector3.Dot(r, forward), 0.1f);
            float v = Vector3.Dot(r, up) / (depth * t);
            bottom = MathF.Min(bottom, v);
            top = MathF.Max(top, v);
        }
    }

    /// <summary>The span's box: its ends and heights in the duel plane and on the blocks' faces nearest the camera.</summary>
    private static Vector3 Corner(DuelSpan s, int i) => new(
        (i & 1) == 0 ? 0f : -s.NearDepth,
        (i & 2) == 0 ? s.MinY : s.MaxY,
        (i & 4) == 0 ? s.MinZ : s.MaxZ);
}
