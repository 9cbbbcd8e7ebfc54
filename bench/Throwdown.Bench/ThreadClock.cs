using System.Runtime.InteropServices;

namespace Throwdown.Bench;

/// <summary>
/// The game thread's own processor time and how often the system took the processor away from it (Linux).
/// A frame's wall-clock time includes the time another process held the core; these tell the two apart.
/// </summary>
internal static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long Seconds; public long Nanoseconds; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRusage(int who, out Rusage usage);

    private const int k_ThreadCpuClock = 3;
    private const int k_RusageThread = 1;
    public static readonly bool Available = OperatingSystem.IsLinux();

    /// <summary>Processor time this thread has used, in microseconds (0 where the system cannot tell).</summary>
    public static double CpuMicros()
    {
        if (!Available || ClockGetTime(k_ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    /// <summary>How many times the system has preempted this thread so far.</summary>
    public static long Preemptions()
    {
        if (!Available || GetRusage(k_RusageThread, out var u) != 0) return 0;
        return u.Nivcsw;
    }
}
