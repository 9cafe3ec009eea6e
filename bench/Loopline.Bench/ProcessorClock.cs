using System.Runtime.InteropServices;

namespace Loopline.Bench;

/// <summary>
/// The processor time used so far by the whole process and by the calling thread, read without allocating, so a
/// window run can take it at two of its frames and leave the frames between untouched.
/// </summary>
public static partial class ProcessorClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    public static double ProcessMilliseconds => Read(ProcessClock);

    public static double ThreadMilliseconds => Read(ThreadClock);

    private static double Read(int clock) =>
        ClockGetTime(clock, out TimeSpec time) == 0 ? time.Seconds * 1e3 + time.Nanoseconds / 1e6 : double.NaN;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
