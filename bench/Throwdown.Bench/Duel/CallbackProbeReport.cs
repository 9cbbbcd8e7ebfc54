using System.Diagnostics;
using System.Text;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Bench;

/// <summary>
/// Which component's hook (or which delayed call) allocated the bytes and spent the time of a frame: every
/// callback's own share, its nested callbacks' taken out, summed by the phase of the frame and the owner's type.
/// Whatever a phase allocated outside any callback (the physics solver, the tweens, the render pass) is reported
/// as that phase's remainder. The probe's own bookkeeping is kept out of the counts.
/// </summary>
internal sealed class CallbackProbeReport : ICallbackProbe
{
    private struct Open { public object Owner; public long Bytes; public long Ticks; public long ChildBytes; public long ChildTicks; }

    private readonly Open[] m_Stack = new Open[256];
    private int m_Depth;
    private long m_Own;
    private readonly Dictionary<(int Phase, object Type), (long Bytes, long Ticks)> m_Total = new(512);
    private readonly Dictionary<(int Phase, object Type), (long Bytes, long Ticks)> m_Frame = new(512);
    public int Phase { get; set; }
    public static readonly string[] PhaseNames = { "fixed", "update", "late", "end" };

    private static long Bytes() => GC.GetAllocatedBytesForCurrentThread();

    public void Enter(object owner)
    {
        ref var o = ref m_Stack[m_Depth++];
        o.Owner = owner;
        o.ChildBytes = 0;
        o.ChildTicks = 0;
        o.Ticks = Stopwatch.GetTimestamp();
        o.Bytes = Bytes() - m_Own;
    }

    public void Exit(object owner)
    {
        long bytes = Bytes() - m_Own;
        long ticks = Stopwatch.GetTimestamp();
        ref var o = ref m_Stack[--m_Depth];
        long allBytes = bytes - o.Bytes, allTicks = ticks - o.Ticks;
        long ownBytes = allBytes - o.ChildBytes, ownTicks = allTicks - o.ChildTicks;
        if (m_Depth > 0)
        {
            m_Stack[m_Depth - 1].ChildBytes += allBytes;
            m_Stack[m_Depth - 1].ChildTicks += allTicks;
        }
        long before = Bytes();
        object type = owner is string label ? label : owner is Delegate d ? d.Target?.GetType() ?? d.Method.DeclaringType ?? typeof(Delegate) : owner.GetType();
        int phase = Throwdown.Engine.Timing.Time.InFixedStep ? 0 : Phase;
        Add(m_Frame, (phase, type), ownBytes, ownTicks);
        Add(m_Total, (phase, type), ownBytes, ownTicks);
        o.Owner = null!;
        m_Own += Bytes() - before;
    }

    private static void Add(Dictionary<(int, object), (long, long)> into, (int, object) key, long bytes, long ticks)
    {
        into.TryGetValue(key, out var was);
        into[key] = (was.Item1 + bytes, was.Item2 + ticks);
    }

    /// <summary>Bytes the probe allocated for itself since it began (already left out of every count).</summary>
    public long OwnBytes => m_Own;

    public void BeginFrame() => m_Frame.Clear();

    /// <summary>The frame's callbacks that allocated, largest first, and the slowest few.</summary>
    public string FrameReport(int slowest = 4)
    {
        long before = Bytes();
        var sb = new StringBuilder();
        foreach (var p in m_Frame.Where(p => p.Value.Bytes > 0).OrderByDescending(p => p.Value.Bytes))
            sb.Append($"\n        {PhaseNames[p.Key.Phase]} {Name(p.Key.Type, false)}: {p.Value.Bytes} B");
        foreach (var p in m_Frame.OrderByDescending(p => p.Value.Ticks).Take(slowest))
            sb.Append($"\n        slow: {PhaseNames[p.Key.Phase]} {Name(p.Key.Type, false)}: {p.Value.Ticks * 1e6 / Stopwatch.Frequency:F0} µs");
        string s = sb.ToString();
        m_Own += Bytes() - before;
        return s;
    }

    private static string Name(object key, bool full) => key is Type t ? (full ? t.FullName ?? t.Name : t.Name) : "'" + key + "'";

    public string TotalReport()
    {
        var sb = new StringBuilder("bytes by callback owner over the measured turns:");
        foreach (var p in m_Total.Where(p => p.Value.Bytes > 0).OrderByDescending(p => p.Value.Bytes))
            sb.Append($"\n    {PhaseNames[p.Key.Phase]} {Name(p.Key.Type, true)}: {p.Value.Bytes} B");
        return sb.ToString();
    }
}
