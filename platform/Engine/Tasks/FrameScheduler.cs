using Platform.Engine.Scenes;

namespace Platform.Engine.Tasks;

/// <summary>
/// Runs the frame tasks of one scene. Tasks resume once per frame, after the components' each-frame calls,
/// in the order they were started. A task never takes two steps in one frame unless it waits for a task that ends.
/// </summary>
internal sealed class FrameScheduler
{
    // Absorbs the drift of summed frame times so that a wait of 2 s at 60 frames a second ends on frame 120.
    private const double TimeTolerance = 1e-6;

    private readonly Scene _scene;
    private readonly List<FrameTask> _tasks = new();

    public FrameScheduler(Scene scene) => _scene = scene;

    public int Count => _tasks.Count;

    public FrameTask Start(SceneComponent owner, IEnumerator<Wait> routine)
    {
        if (!owner.Object.ActiveInHierarchy)
            return new FrameTask(owner, routine, FrameTaskState.Stopped);
        var task = new FrameTask(owner, routine, FrameTaskState.Running);
        _tasks.Add(task);
        owner.Tasks.Add(task);
        task.Step(_scene.FrameCount, _scene.PreciseTime);
        if (!task.IsRunning)
            owner.Tasks.Remove(task);
        return task;
    }

    public void ResumeAll()
    {
        long frame = _scene.FrameCount;
        double now = _scene.PreciseTime;
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            FrameTask task = _tasks[i];
            if (!task.IsRunning || task.WaitingFor is not null || task.LastStepFrame >= frame)
                continue;
            if (task.ResumeAt > now + TimeTolerance)
                continue;
            task.Step(frame, now);
        }
        _tasks.RemoveAll(static t =>
        {
            if (t.IsRunning)
                return false;
            t.Owner.Tasks.Remove(t);
            return true;
        });
    }

    /// <summary>Ends every task of a component whose object has left the active hierarchy.</summary>
    public static void StopAll(SceneComponent owner)
    {
        List<FrameTask> tasks = owner.Tasks;
        for (int i = 0; i < tasks.Count; i++)
            tasks[i].Stop();
        tasks.Clear();
    }
}
