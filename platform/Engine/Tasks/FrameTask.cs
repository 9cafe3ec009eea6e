/*
 * Advances an iterator from one wait to the next and records in ResumeAt or WaitingFor what the
 * next step depends on. Step keeps pulling waits until one is unmet or the routine ends. A task
 * waiting for another joins that task's waiter list, and ReleaseWaiters steps it synchronously
 * when the other finishes or is stopped.
 */
using Platform.Engine.Scenes;

namespace Platform.Engine.Tasks;

/// <summary>The handle of a routine that a component runs across frames.</summary>
public sealed class FrameTask
{
    private readonly IEnumerator<Wait>? _routine;
    private List<FrameTask>? _waiters;

    internal FrameTask(SceneComponent owner, IEnumerator<Wait>? routine, FrameTaskState state)
    {
        Owner = owner;
        _routine = routine;
        State = state;
    }

    public SceneComponent Owner { get; }
    public FrameTaskState State { get; private set; }
    public bool IsRunning => State == FrameTaskState.Running;

    internal long LastStepFrame { get; private set; } = -1;
    internal double ResumeAt { get; private set; }
    internal FrameTask? WaitingFor { get; private set; }

    /// <summary>Ends the task where it stands. Stopping a finished or stopped task does nothing.</summary>
    public void Stop()
    {
        if (State != FrameTaskState.Running)
            return;
        // Set before the waiters run, so one that waits for this task again continues at once
        // instead of rejoining the list.
        State = FrameTaskState.Stopped;
        ReleaseWaiters();
    }

    /// <summary>Runs the routine up to its next wait; a wait for an ended task continues at once.</summary>
    internal void Step(long frame, double now)
    {
        LastStepFrame = frame;
        WaitingFor = null;
        while (State == FrameTaskState.Running)
        {
            bool more;
            try
            {
                more = _routine!.MoveNext();
            }
            catch
            {
                State = FrameTaskState.Stopped;
                throw;
            }
            if (!more)
            {
                State = FrameTaskState.Finished;
                ReleaseWaiters();
                return;
            }
            Wait wait = _routine.Current;
            switch (wait.Kind)
            {
                case WaitKind.Frame:
                    ResumeAt = 0;
                    return;
                case WaitKind.Seconds:
                    // With now at 10 and a wait of 0.5 seconds, ResumeAt becomes 10.5.
                    ResumeAt = now + wait.Seconds;
                    return;
                // A wait for an ended task matches no case, so the loop calls MoveNext again in
                // the same step.
                case WaitKind.Task when wait.Task!.IsRunning:
                    WaitingFor = wait.Task;
                    (wait.Task._waiters ??= new List<FrameTask>()).Add(this);
                    return;
            }
        }
    }

    private void ReleaseWaiters()
    {
        if (_waiters is null)
            return;
        List<FrameTask> waiters = _waiters;
        _waiters = null;
        Scene scene = Owner.Scene;
        // A waiter may have been stopped since it joined, even by one stepped earlier in this
        // loop, so each is checked just before its step.
        foreach (FrameTask waiter in waiters)
            if (waiter.IsRunning && waiter.WaitingFor == this)
                waiter.Step(scene.FrameCount, scene.PreciseTime);
    }
}
