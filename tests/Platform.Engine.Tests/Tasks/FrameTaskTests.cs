/*
 * Pins down when frame tasks run relative to the scene's frames. A started scene with one host
 * component is shared by the steps of a test, and routines append entries stamped with the scene's
 * FrameCount to a log. Comparing the log with an expected list checks both the order of steps and
 * the exact frame of each.
 */
namespace Platform.Engine.Tests.Tasks;

public class FrameTaskTests
{
    private sealed class Host : SceneComponent
    {
    }

    private readonly Scene _scene = new();
    private readonly Host _host;
    private readonly List<string> _log = new();

    public FrameTaskTests()
    {
        _host = _scene.CreateObject("host").AddComponent<Host>();
        _scene.Start();
    }

    /// <summary>
    /// Logs one entry per step and one at the end: Frames("a", 2) run from frame 0 gives a0@0, a1@1
    /// and a-end@2. A count of 0 logs only the end and never yields.
    /// </summary>
    private IEnumerator<Wait> Frames(string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{name}{i}@{_scene.FrameCount}");
            yield return Wait.Frame;
        }
        _log.Add($"{name}-end@{_scene.FrameCount}");
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            _scene.Frame(1f / 60f);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_later_step_one_frame_apart()
    {
        FrameTask task = _host.StartTask(Frames("a", 2));
        Assert.Equal(new[] { "a0@0" }, _log);

        // The third frame comes after the task has ended and must add nothing to the log.
        RunFrames(3);

        Assert.Equal(new[] { "a0@0", "a1@1", "a-end@2" }, _log);
        Assert.Equal(FrameTaskState.Finished, task.State);
    }

    [Fact]
    public void Waiting_seconds_counts_game_time()
    {
        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForSeconds(2f);
            _log.Add($"after@{_scene.FrameCount}");
        }
        _host.StartTask(Routine());

        // At 1/60 second a frame, 119 frames make about 1.98 seconds, just short of the 2 second
        // wait, and the 120th completes it.
        RunFrames(119);
        Assert.Empty(_log);
        RunFrames(1);

        Assert.Equal(new[] { "after@120" }, _log);
    }

    [Fact]
    public void A_task_waiting_for_a_nested_task_continues_in_the_frame_the_nested_one_ends()
    {
        IEnumerator<Wait> Outer()
        {
            _log.Add("outer-start");
            // The nested task starts while the outer one is still running its own step, so inner0
            // is logged in frame 0, before the outer begins to wait.
            yield return Wait.For(_host.StartTask(Frames("inner", 1)));
            _log.Add($"outer-after@{_scene.FrameCount}");
        }
        _host.StartTask(Outer());
        RunFrames(2);

        Assert.Equal(new[] { "outer-start", "inner0@0", "inner-end@1", "outer-after@1" }, _log);
    }

    [Fact]
    public void A_nested_task_that_ends_at_once_lets_the_outer_go_on_in_the_same_step()
    {
        IEnumerator<Wait> Empty()
        {
            yield break;
        }
        IEnumerator<Wait> Outer()
        {
            // The nested task is already finished when the outer yields its wait, and no frame is
            // run here, so the outer must go on within StartTask.
            yield return Wait.For(_host.StartTask(Empty()));
            _log.Add($"after@{_scene.FrameCount}");
        }
        _host.StartTask(Outer());
        Assert.Equal(new[] { "after@0" }, _log);
    }

    [Fact]
    public void Stopping_ends_a_task_and_stopping_a_finished_one_does_nothing()
    {
        FrameTask running = _host.StartTask(Frames("a", 5));
        // With a count of 0 this task finishes inside StartTask, so the later Stop must leave it
        // Finished and not turn it into Stopped.
        FrameTask done = _host.StartTask(Frames("b", 0));
        RunFrames(1);

        running.Stop();
        done.Stop();
        RunFrames(2);

        Assert.Equal(FrameTaskState.Stopped, running.State);
        Assert.Equal(FrameTaskState.Finished, done.State);
        Assert.DoesNotContain("a2@2", _log);
    }

    [Fact]
    public void A_task_keeps_running_while_its_component_is_disabled_and_ends_when_its_object_is_switched_off()
    {
        FrameTask task = _host.StartTask(Frames("a", 10));
        _host.Enabled = false;
        RunFrames(1);
        Assert.Contains("a1@1", _log);

        // Switching the object straight back on shows that the task was ended and not merely
        // paused, as a paused one would log a2 in the next frame.
        _host.Object.SetActive(false);
        _host.Object.SetActive(true);
        RunFrames(1);

        Assert.Equal(FrameTaskState.Stopped, task.State);
        Assert.DoesNotContain("a2@2", _log);
    }

    [Fact]
    public void A_task_started_on_an_inactive_object_never_runs()
    {
        _host.Object.SetActive(false);
        FrameTask task = _host.StartTask(Frames("a", 1));
        Assert.Empty(_log);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Delta_time_is_clamped_against_long_stalls()
    {
        // A 5 second stall must reach the game as MaxDeltaTime, not as 5 seconds.
        _scene.Frame(5f);
        Assert.Equal(_scene.MaxDeltaTime, _scene.DeltaTime);
    }
}
