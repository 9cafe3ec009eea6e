using System.Diagnostics;

namespace Platform.Engine.Hosting;

/// <summary>
/// What frames cost: each frame's time, draw time, draw calls and main-thread allocation, kept in a ring of the
/// last frames, and a summary of the last whole second. Recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private readonly FrameSample[] _ring;
    private long _recorded;
    private double _secondStart;
    private double _secondFrameMs;
    private double _secondDrawMs;
    private int _secondFrames;
    private long _secondBytes;
    private double _totalFrameMs;

    public FrameStats(int capacity = 1 << 16)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity));
        _ring = new FrameSample[capacity];
    }

    /// <summary>Frames recorded so far (the ring keeps the last <c>capacity</c> of them).</summary>
    public long Recorded => _recorded;

    /// <summary>The summary of the last whole second of real time; empty until a second has passed.</summary>
    public StatsSecond LastSecond { get; private set; }

    /// <summary>Goes up each time <see cref="LastSecond"/> is replaced.</summary>
    public int SecondsCompleted { get; private set; }

    /// <summary>The mean frame time over every frame recorded.</summary>
    public double MeanFrameMs => _recorded == 0 ? 0 : _totalFrameMs / _recorded;

    /// <summary>The most any one frame recorded allocated.</summary>
    public long LargestFrameBytes { get; private set; }

    /// <summary>A clock in milliseconds for measuring a frame's parts.</summary>
    public static double Now => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>Allocation so far on the calling thread (the frame's thread).</summary>
    public static long AllocatedBytes => GC.GetAllocatedBytesForCurrentThread();

    public void Record(in FrameSample sample, double now, int trainsInPlay)
    {
        _ring[_recorded % _ring.Length] = sample;
        _recorded++;
        _totalFrameMs += sample.FrameMs;
        LargestFrameBytes = Math.Max(LargestFrameBytes, sample.AllocatedBytes);
        _secondFrameMs += sample.FrameMs;
        _secondDrawMs += sample.DrawMs;
        _secondBytes += sample.AllocatedBytes;
        _secondFrames++;
        if (_secondFrames == 1 && _secondStart == 0)
            _secondStart = now;
        if (now - _secondStart < 1000.0)
            return;
        LastSecond = new StatsSecond(_secondFrames, _secondFrameMs / _secondFrames, _secondDrawMs / _secondFrames,
            sample.DrawCalls, trainsInPlay, _secondBytes);
        SecondsCompleted++;
        _secondStart = now;
        _secondFrameMs = _secondDrawMs = 0;
        _secondFrames = 0;
        _secondBytes = 0;
    }

    /// <summary>The kept samples, oldest first, skipping the first <paramref name="skip"/> frames recorded.</summary>
    public List<FrameSample> Samples(int skip = 0)
    {
        var list = new List<FrameSample>();
        long first = Math.Max(skip, _recorded - _ring.Length);
        for (long i = first; i < _recorded; i++)
            list.Add(_ring[i % _ring.Length]);
        return list;
    }
}
