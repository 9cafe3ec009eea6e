namespace Loopline.Bench;

/// <summary>The two clocks taken at the start of the steady frames and at the last frame, and what they give a frame.</summary>
public sealed class SteadyClocks
{
    private double _process;
    private double _thread;
    private int _startFrame;

    public void Start(int frame)
    {
        _startFrame = frame;
        _process = ProcessorClock.ProcessMilliseconds;
        _thread = ProcessorClock.ThreadMilliseconds;
    }

    public void Stop(int frame)
    {
        int frames = Math.Max(1, frame - _startFrame);
        _process = (ProcessorClock.ProcessMilliseconds - _process) / frames;
        _thread = (ProcessorClock.ThreadMilliseconds - _thread) / frames;
    }

    /// <summary>Prints every thread's and the drawing thread's processor time a frame between the two.</summary>
    public void Print()
    {
        WindowFigures.Line("steady_cpu_ms_per_frame", _process);
        WindowFigures.Line("main_thread_cpu_ms_per_frame", _thread);
    }
}
