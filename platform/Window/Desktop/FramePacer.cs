using System.Diagnostics;
using Raylib_cs;

namespace Platform.Window.Desktop;

/// <summary>
/// Holds frames to 60 a second itself, instead of raylib's wait inside the frame's end, so that a frame's own cost
/// can be measured apart from the wait; and gives the real time between frame starts.
/// </summary>
internal sealed class FramePacer
{
    public const int FramesPerSecond = 60;
    private const double FrameSeconds = 1.0 / FramesPerSecond;

    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Starts a frame; returns the seconds since the last one started.</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float elapsed = (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        return elapsed;
    }

    /// <summary>Waits out the rest of the frame's share of the second.</summary>
    public void WaitForNextFrame()
    {
        double left = FrameSeconds - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (left > 0)
            Raylib.WaitTime(left);
    }
}
