/*
 * Keeps the points in a growable array and, when collected, appends them to the frame's shared
 * point list along with one draw record that marks its slice by start and count. Points arrive in
 * bulk through SetPositions, or one by one through SetPosition once PositionCount has made room
 * for the index. The array may be longer than the line, so reads stop at the count.
 */
using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A polyline through points (the aim trajectory): a camera-facing ribbon with a width and a colour that may
/// change from the first point to the last. Points are world positions unless <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] m_Points = new Vector3[16];
    private int m_Count;

    public LineRenderer() => CastShadows = false;

    public int PositionCount
    {
        get => m_Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            // Room is made before the count moves, so m_Count stays within the array. Raising the
            // count exposes what the slots already hold: zeros, or earlier points after a shrink.
            EnsureCapacity(value);
            m_Count = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both ends' width.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    /// <summary>Sets both ends' colour.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    /// <summary>
    /// A view of the live array, not a copy; once the array is regrown, a span taken earlier still
    /// shows the old one.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => new(m_Points, 0, m_Count);

    /// <summary>
    /// The cast to uint turns a negative index into a huge value, so one comparison rejects both
    /// ends.
    /// </summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)m_Count ? m_Points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        m_Points[index] = position;
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(m_Points);
        m_Count = positions.Length;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (m_Count == 0) { var p = Transform.Position; return new Bounds(p, p); }
            var local = Bounds.FromPoints(Positions);
            return UseWorldSpace ? local : local.Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (m_Count < 2) return;
        var frame = context.Frame;
        // Read before the points are added: with 40 points already listed, a line of 3 gets Start
        // 40 and Count 3.
        var start = frame.PolylinePoints.Count;
        if (UseWorldSpace) frame.PolylinePoints.AddRange(Positions);
        else
        {
            var m = Transform.LocalToWorld;
            for (int i = 0; i < m_Count; i++) frame.PolylinePoints.Add(Vector3.Transform(m_Points[i], m));
        }
        // Local points are scaled by the matrix, but widths are plain numbers and need it done
        // here, by the X axis alone: 0.05 at scale 2 becomes 0.1.
        float scale = UseWorldSpace ? 1f : Transform.LossyScale.X;
        frame.Polylines.Add(new PolylineDraw
        {
            Start = start,
            Count = m_Count,
            StartWidth = StartWidth * scale,
            EndWidth = EndWidth * scale,
            StartColor = StartColor,
            EndColor = EndColor,
            Loop = Loop,
        });
    }

    private void EnsureCapacity(int count)
    {
        if (count <= m_Points.Length) return;
        // Doubles from the current length, so 16 slots asked to hold 40 become 64; the resize
        // keeps the existing points.
        int size = m_Points.Length;
        while (size < count) size *= 2;
        Array.Resize(ref m_Points, size);
    }
}
