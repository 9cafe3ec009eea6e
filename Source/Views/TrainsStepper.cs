using Source.TrainsSystem;

namespace Source.Views;

/// <summary>
/// Steps many trains from one place in the frame: their states sit side by side in one array, and they step in the
/// order their views stand in the frame walk, so a frame does the same work in the same order as when each view
/// stepped itself. A train is stepped while its view is live: one switched off during a step is skipped if its turn
/// is yet to come, and one switched on during a step waits for the next, as a component does in a frame's calls.
/// </summary>
public sealed class TrainsStepper
{
    private TrainState[] _states = [];
    private int _count;
    // The slots of the live trains, in the order of their views in the frame walk.
    private int[] _order = [];
    private int _live;
    // The order as the step began: trains switched on or off meanwhile change the order, not the step under way.
    private int[] _pass = [];

    /// <summary>Where the trains note how they stand for their tracks, each at its slot.</summary>
    public TrainSightings Sightings { get; } = new();

    /// <summary>True while <see cref="Step"/> is called each frame; otherwise each train steps in its own frame.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Takes the train's state into this stepper; its view reads and writes it here from now on.</summary>
    internal int Adopt(in TrainState state)
    {
        if (_count == _states.Length)
        {
            Array.Resize(ref _states, Math.Max(16, _count * 2));
            Array.Resize(ref _order, _states.Length);
            Array.Resize(ref _pass, _states.Length);
        }
        _states[_count] = state;
        _states[_count].Sightings = Sightings;
        _states[_count].Seat = Sightings.Add();
        return _count++;
    }

    internal ref TrainState At(int slot) => ref _states[slot];

    /// <summary>Whether <paramref name="slot"/> is <paramref name="view"/>'s (a copy of a view points at its original's).</summary>
    internal bool Holds(TrainView view, int slot) => slot < _count && ReferenceEquals(_states[slot].View, view);

    internal void Join(int slot, Scene scene)
    {
        ref TrainState state = ref _states[slot];
        if (state.Joined)
            return;
        state.Joined = true;
        if (scene.IsCallingFrames && state.LeftInFrame != scene.FrameCount)
            state.WaitsFor = scene.FrameCount;
        int at = _live;
        while (at > 0 && state.View.IsCalledBefore(_states[_order[at - 1]].View))
            at--;
        Array.Copy(_order, at, _order, at + 1, _live - at);
        _order[at] = slot;
        _live++;
    }

    internal void Leave(int slot, Scene scene)
    {
        ref TrainState state = ref _states[slot];
        if (!state.Joined)
            return;
        state.Joined = false;
        if (scene.IsCallingFrames)
            state.LeftInFrame = scene.FrameCount;
        int at = Array.IndexOf(_order, slot, 0, _live);
        Array.Copy(_order, at + 1, _order, at, _live - at - 1);
        _live--;
    }

    /// <summary>
    /// Starts or stops stepping the trains from <see cref="Step"/>: stopped, each live train steps in its own
    /// frame again, so that no train stands still for want of its stepper.
    /// </summary>
    public void SetRunning(bool running)
    {
        if (IsRunning == running)
            return;
        IsRunning = running;
        for (int i = 0; i < _live; i++)
            _states[_order[i]].View.StepAlone(!running);
    }

    /// <summary>One frame of every live train, in the frame walk's order.</summary>
    public void Step(Scene scene)
    {
        if (scene is null)
            throw new ArgumentNullException();
        int count = _live;
        Array.Copy(_order, _pass, count);
        long frame = scene.FrameCount;
        float deltaTime = scene.DeltaTime;
        float time = scene.Time;
        for (int i = 0; i < count; i++)
        {
            ref TrainState state = ref _states[_pass[i]];
            if (state.Joined && state.WaitsFor != frame)
                TrainStep.Step(ref state, frame, deltaTime, time);
        }
    }
}
