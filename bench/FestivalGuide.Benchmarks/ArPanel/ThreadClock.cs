using System.Runtime.InteropServices;

namespace FestivalGuide.Benchmarks.ArPanel;

/// <summary>The calling thread's own CPU time (user and system), so work on other threads (the tracker, the software GL's) is left out.</summary>
public static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        if (ClockGetTime(ThreadCpuTime, out var t) != 0) throw new InvalidOperationException("no thread CPU clock");
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
