using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>
/// The CPU time the calling thread has used: on a shared machine the wall clock mostly measures
/// the other jobs, this only what the thread itself ran. Read on Linux, where the C library
/// keeps a clock per thread.
/// </summary>
internal static class ThreadCpuTime
{
    private const int ThreadCpuTimeClock = 3;

    public static bool IsMeasured { get; } = OperatingSystem.IsLinux();

    /// <summary>The thread's CPU time so far in milliseconds; 0 where it is not measured.</summary>
    public static double Milliseconds()
    {
        if (!IsMeasured || ClockGetTime(ThreadCpuTimeClock, out var now) != 0)
        {
            return 0;
        }

        return (now.Seconds * 1e3) + (now.Nanoseconds / 1e6);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
