using System.Diagnostics.Tracing;

namespace Throwdown.Bench;

/// <summary>
/// Names the methods the runtime compiled inside measured frames (DUEL_JIT=1). The runtime's events reach the
/// listener late and on another thread, so each is matched to a frame afterwards by the time it was raised.
/// </summary>
internal sealed class JitProbe : EventListener
{
    private const EventKeywords k_Jit = (EventKeywords)0x10;
    private readonly List<(DateTime At, string Method)> m_Compiled = new();
    private readonly List<(DateTime From, DateTime To, string Frame)> m_Frames = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, k_Jit);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose") || e.Payload == null) return;
        string Field(string name) { int i = e.PayloadNames!.IndexOf(name); return i >= 0 ? e.Payload[i]?.ToString() ?? "" : ""; }
        lock (m_Compiled) m_Compiled.Add((e.TimeStamp.ToUniversalTime(), $"{Field("MethodNamespace")}::{Field("MethodName")} {Field("MethodSignature")} [{e.EventName} flags {Field("MethodFlags")}]"));
    }

    /// <summary>A measured frame that compiled something, kept to be named once the events are in.</summary>
    public void Frame(DateTime i_From, DateTime i_To, string i_What) => m_Frames.Add((i_From, i_To, i_What));

    public void Report()
    {
        Thread.Sleep(1500);
        lock (m_Compiled)
            foreach (var (from, to, what) in m_Frames)
            {
                Console.WriteLine($"  compiled in {what}:");
                foreach (var (at, method) in m_Compiled)
                    if (at >= from && at <= to) Console.WriteLine($"      {method}");
            }
        m_Frames.Clear();
    }
}
