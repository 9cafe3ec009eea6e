using System.Diagnostics;

namespace Platform.Engine.Hosting;

/// <summary>Milliseconds since the process started, for the start-up figures.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static double SinceStart => (DateTime.Now - Started).TotalMilliseconds;
}
