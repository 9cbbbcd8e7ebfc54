using System.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Debug;

/// <summary>
/// The performance figures the report samples, as this machine gives them: the main thread's frame times (the
/// last 15), the drawn frame's draw calls, material switches and triangles, the process's memory and the
/// managed heap.
/// </summary>
public sealed class QAFrameFigures
{
    public const int k_FrameSamples = 15;
    private readonly float[] m_FrameMs = new float[k_FrameSamples];
    private int m_Count;
    private int m_Next;

    /// <summary>Records the frame that just ran (called once a frame).</summary>
    public void RecordFrame(float i_UnscaledDeltaSeconds)
    {
        if (i_UnscaledDeltaSeconds <= 0f) return;
        m_FrameMs[m_Next] = i_UnscaledDeltaSeconds * 1000f;
        m_Next = (m_Next + 1) % k_FrameSamples;
        if (m_Count < k_FrameSamples) m_Count++;
    }

    private long m_LastStamp;

    /// <summary>
    /// Records the wall-clock time since the last call: what the machine really took, also in a headless run
    /// whose game clock steps by fixed frames.
    /// </summary>
    public void RecordFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (m_LastStamp != 0) RecordFrame((float)Stopwatch.GetElapsedTime(m_LastStamp, now).TotalSeconds);
        m_LastStamp = now;
    }

    /// <summary>1000 / the mean recorded frame time in milliseconds, rounded half to even; 0 before any frame.</summary>
    public int FPS
    {
        get
        {
            if (m_Count == 0) return 0;
            double sum = 0;
            for (int i = 0; i < m_Count; i++) sum += m_FrameMs[i];
            return (int)Math.Round(1000.0 / (sum / m_Count), MidpointRounding.ToEven);
        }
    }

    public int Batches
    {
        get
        {
            var frame = EngineRun.Current?.Render?.Frame;
            if (frame == null) return 0;
            return frame.Meshes.Count + frame.Polylines.Count + frame.ParticleBatches.Count + frame.Labels.Count + frame.Ui.Count;
        }
    }

    /// <summary>Shader-state switches (texture, lit or unlit, opaque or blended) among the frame's meshes in drawing order.</summary>
    public int SetPassCalls
    {
        get
        {
            var frame = EngineRun.Current?.Render?.Frame;
            if (frame == null) return 0;
            var meshes = frame.Meshes.Span;
            int switches = 0;
            for (int i = 0; i < meshes.Length; i++)
            {
                ref readonly var m = ref meshes[i].Material;
                if (i == 0) { switches++; continue; }
                ref readonly var p = ref meshes[i - 1].Material;
                if (!ReferenceEquals(m.BaseMap, p.BaseMap) || m.Unlit != p.Unlit || m.Transparent != p.Transparent) switches++;
            }
            return switches;
        }
    }

    public long Triangles
    {
        get
        {
            var frame = EngineRun.Current?.Render?.Frame;
            if (frame == null) return 0;
            long triangles = 0;
            foreach (var mesh in frame.Meshes.Span) triangles += mesh.Mesh?.TriangleCount ?? 0;
            return triangles;
        }
    }

    public static long UsedMemoryBytes => Environment.WorkingSet;

    public static long ManagedMemoryBytes => GC.GetTotalMemory(false);

    public static long AllocatedBytes => GC.GetTotalAllocatedBytes(false);

    /// <summary>Real seconds since the process started (the report's loading time).</summary>
    public static double RealSecondsSinceStart
    {
        get
        {
            try { return Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds); }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return Time.RealtimeSinceStartup; }
        }
    }
}
