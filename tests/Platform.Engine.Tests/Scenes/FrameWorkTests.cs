/*
 * Checks when a scene calls its components each frame: the one-time call before the first frame,
 * the repeated call, and how resting and waking change who is called. Small private components
 * append to a shared log, and the tests compare that log after stepping the scene by hand.
 * Components are called in the order they were created here, so swapping two CreateObject lines
 * changes what a test proves. xUnit makes a new instance per test, so the scene and log start
 * empty.
 */
using Platform.Engine.Input;

namespace Platform.Engine.Tests.Scenes;

public class FrameWorkTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    [Fact]
    public void A_component_without_each_frame_work_still_gets_its_first_frame_call_once_and_in_order()
    {
        _scene.CreateObject("a").AddComponent<FirstOnly>().Log = _log;
        _scene.CreateObject("b").AddComponent<Ticking>().Log = _log;
        _scene.Start();

        _scene.Frame(0.1f);
        _scene.Frame(0.1f);

        // Both first-frame calls come before any frame call, and the second frame adds just one
        // entry.
        Assert.Equal(new[] { "first:first", "ticking:first", "ticking:frame", "ticking:frame" }, _log);
    }

    [Fact]
    public void A_ticking_component_switched_off_and_on_again_is_walked_once_per_frame()
    {
        Ticking ticking = _scene.CreateObject("b").AddComponent<Ticking>();
        ticking.Log = _log;
        _scene.Start();
        _scene.Frame(0.1f);
        ticking.Enabled = false;
        ticking.Enabled = true;
        // Setting it to true twice checks that a repeated switch does not enter the component in
        // the walk twice.
        ticking.Enabled = true;
        _log.Clear();

        _scene.Frame(0.1f);

        Assert.Equal(new[] { "ticking:frame" }, _log);
    }

    [Fact]
    public void A_resting_component_is_left_out_until_woken_and_woken_before_its_turn_it_is_called_in_that_frame()
    {
        // The waker is created first, so it has its turn before the resting component.
        Waker waker = _scene.CreateObject("a").AddComponent<Waker>();
        Resting resting = _scene.CreateObject("b").AddComponent<Resting>();
        waker.Log = resting.Log = _log;
        waker.Target = resting;
        _scene.Start();
        // The first frame logs resting:0 and puts it to rest; the second shows the rest holding.
        // Both are cleared from the log.
        _scene.Frame(0.1f);
        _scene.Frame(0.1f);
        _log.Clear();

        waker.WakeNow = true;
        _scene.Frame(0.1f);
        _scene.Frame(0.1f);

        // WakeNow stays true, so the component is woken in both frames and called later in the
        // same frame each time.
        Assert.Equal(new[] { "waker", "resting:1", "waker", "resting:2" }, _log);
    }

    [Fact]
    public void A_component_woken_after_its_turn_waits_for_the_next_frame()
    {
        // The reverse order of the test above: the resting component's turn has passed when the
        // waker runs.
        Resting resting = _scene.CreateObject("a").AddComponent<Resting>();
        Waker waker = _scene.CreateObject("b").AddComponent<Waker>();
        waker.Log = resting.Log = _log;
        waker.Target = resting;
        _scene.Start();
        _scene.Frame(0.1f);
        _log.Clear();

        waker.WakeNow = true;
        _scene.Frame(0.1f);
        waker.WakeNow = false;
        _scene.Frame(0.1f);

        // The first frame logs only waker; the wake takes effect in the second, where resting:1
        // comes first.
        Assert.Equal(new[] { "waker", "resting:1", "waker" }, _log);
    }

    [Fact]
    public void A_component_woken_in_a_first_frame_call_is_called_in_that_frame()
    {
        Resting resting = _scene.CreateObject("a").AddComponent<Resting>();
        resting.Log = _log;
        _scene.Start();
        _scene.Frame(0.1f);
        _log.Clear();
        // Added after the scene has run, so its first-frame call falls in the next frame. The
        // resting component was created earlier, yet is still called then, so first-frame calls
        // must come before the walk.
        _scene.CreateObject("b").AddComponent<FirstWaker>().Target = resting;

        _scene.Frame(0.1f);

        Assert.Equal(new[] { "resting:1" }, _log);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_component_resting_until_touched_is_called_again_in_a_frame_with_a_touch(bool touched, int calls)
    {
        var touches = new TouchFrame();
        _scene.Touches = touches;
        Resting resting = _scene.CreateObject("a").AddComponent<Resting>();
        resting.Log = _log;
        resting.UntilTouched = true;
        _scene.Start();
        // Uses up the first call, after which the component rests until a touch or a wake.
        _scene.Frame(0.1f);
        _log.Clear();

        // Added after the frame that put the component to rest, so only the next frame sees the
        // touch.
        if (touched)
            touches.Add(new TouchSample(Vec2.Zero, Vec2.Zero, TouchStage.Began));
        _scene.Frame(0.1f);

        Assert.Equal(calls, _log.Count);
    }

    [Fact]
    public void A_resting_component_switched_off_and_on_again_is_awake()
    {
        Resting resting = _scene.CreateObject("a").AddComponent<Resting>();
        resting.Log = _log;
        _scene.Start();
        _scene.Frame(0.1f);
        // No Wake is called: switching off and on must end the rest by itself.
        resting.Enabled = false;
        resting.Enabled = true;
        _log.Clear();

        _scene.Frame(0.1f);

        Assert.Equal(new[] { "resting:1" }, _log);
    }

    [Fact]
    public void A_scene_tells_when_it_calls_its_components_and_in_which_order()
    {
        Ticking first = _scene.CreateObject("a").AddComponent<Ticking>();
        Ticking second = _scene.CreateObject("b").AddComponent<Ticking>();
        first.Log = second.Log = _log;
        _scene.Start();
        bool duringCalls = false;
        // Reads the flag from inside a frame call, the one moment it should be true; after Frame
        // returns it must be false again.
        first.OnFrameDone = () => duringCalls = _scene.IsCallingFrames;

        _scene.Frame(0.1f);

        Assert.True(duringCalls);
        Assert.False(_scene.IsCallingFrames);
        Assert.True(first.IsCalledBefore(second));
        Assert.False(second.IsCalledBefore(first));
    }

    // Rests after every call, counting the calls before this one.
    private sealed class Resting : SceneComponent
    {
        /// <summary>
        /// Numbers the log entries, so a test can tell a new call from the one it cleared: the
        /// first logs resting:0 and the next resting:1.
        /// </summary>
        private int _calls;

        public List<string> Log { get; set; } = null!;
        public bool UntilTouched { get; set; }

        /// <summary>
        /// Lets another component end this one's rest, as the tests need.
        /// </summary>
        public void Wake() => WakeFrames();

        protected override void OnFrame()
        {
            Log.Add("resting:" + _calls++);
            // Rest is asked for anew in every call, so one wake gives exactly one more call.
            if (UntilTouched)
                RestFramesUntilTouched();
            else
                RestFrames();
        }
    }

    private sealed class FirstWaker : SceneComponent
    {
        public Resting Target { get; set; } = null!;

        /// <summary>
        /// Runs once, so it isolates a wake that comes from a first-frame call.
        /// </summary>
        protected override void OnBeforeFirstFrame() => Target.Wake();
    }

    private sealed class Waker : SceneComponent
    {
        public List<string> Log { get; set; } = null!;
        public Resting Target { get; set; } = null!;
        public bool WakeNow { get; set; }

        protected override void OnFrame()
        {
            Log.Add("waker");
            if (WakeNow)
                Target.Wake();
        }
    }

    private sealed class FirstOnly : SceneComponent
    {
        public List<string> Log { get; set; } = null!;

        protected override void OnBeforeFirstFrame() => Log.Add("first:first");
    }

    private sealed class Ticking : SceneComponent
    {
        public List<string> Log { get; set; } = null!;

        protected override void OnBeforeFirstFrame() => Log.Add("ticking:first");

        /// <summary>
        /// Optional hook that runs inside the frame call, after the log entry; it may stay null.
        /// </summary>
        public Action? OnFrameDone { get; set; }

        protected override void OnFrame()
        {
            Log.Add("ticking:frame");
            OnFrameDone?.Invoke();
        }
    }
}
