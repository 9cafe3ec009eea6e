namespace Platform.Engine.Scenes;

/// <summary>
/// Which live components a frame calls, and in what order: those waiting for their before-first-frame call, and
/// those whose type has an each-frame call and that are not resting. Both lists stay in component order, so a frame
/// walks only the components with work and never sorts.
/// </summary>
internal sealed class FrameCalls
{
    private readonly List<SceneComponent> _starting = new();
    private readonly List<SceneComponent> _ticking = new();
    private readonly List<SceneComponent> _restingUntilTouched = new();
    // Woken during the each-frame pass with their turn still to come: called in this pass, in order.
    private readonly List<SceneComponent> _wokenInPass = new();
    private readonly List<SceneComponent> _startBuffer = new();
    private readonly List<SceneComponent> _frameBuffer = new();
    private bool _inFramePass;
    private long _passOrder;
    private long _frame;

    /// <summary>True while a frame's calls run: a component made live now is first called in the next frame.</summary>
    public bool IsCalling => _inFramePass;

    /// <summary>A component that has just come alive.</summary>
    public void Add(SceneComponent component)
    {
        if (!component.HasStarted)
            InsertInOrder(_starting, component);
        if (FrameHooks.HasFrame(component))
            InsertInOrder(_ticking, component);
    }

    /// <summary>A component that has just been switched off: it leaves every list and is awake when it comes back.</summary>
    public void Remove(SceneComponent component)
    {
        if (!component.HasStarted)
            RemoveInOrder(_starting, component);
        if (FrameHooks.HasFrame(component))
            RemoveInOrder(_ticking, component);
        if (component.Rest == FrameRest.UntilTouched)
            _restingUntilTouched.Remove(component);
        component.Rest = FrameRest.Awake;
    }

    public void Rest(SceneComponent component, FrameRest rest)
    {
        if (!component.IsLive || component.Rest != FrameRest.Awake || !FrameHooks.HasFrame(component))
            return;
        component.Rest = rest;
        RemoveInOrder(_ticking, component);
        if (rest == FrameRest.UntilTouched)
            _restingUntilTouched.Add(component);
    }

    public void Wake(SceneComponent component)
    {
        if (component.Rest == FrameRest.Awake)
            return;
        if (component.Rest == FrameRest.UntilTouched)
            _restingUntilTouched.Remove(component);
        component.Rest = FrameRest.Awake;
        InsertInOrder(_ticking, component);
        if (_inFramePass && component.Order > _passOrder)
            InsertInOrder(_wokenInPass, component);
    }

    // Both passes walk a copy, so hooks may switch components on and off: one made live during a pass waits for
    // the next frame, one switched off is skipped. A resting one woken during either pass is called in its turn.
    public void Run(long frame, bool touched)
    {
        _frame = frame;
        if (touched)
            WakeTouched();
        _startBuffer.Clear();
        _startBuffer.AddRange(_starting);
        _starting.Clear();
        _frameBuffer.Clear();
        _frameBuffer.AddRange(_ticking);
        _inFramePass = true;
        _passOrder = long.MinValue;
        try
        {
            foreach (SceneComponent c in _startBuffer)
            {
                if (c.IsLive && !c.HasStarted)
                {
                    c.HasStarted = true;
                    c.CallBeforeFirstFrame();
                }
            }
            foreach (SceneComponent c in _frameBuffer)
            {
                CallWokenBefore(c.Order);
                CallFrame(c);
            }
            CallWokenBefore(long.MaxValue);
        }
        finally
        {
            _inFramePass = false;
            _wokenInPass.Clear();
        }
    }

    private void WakeTouched()
    {
        if (_restingUntilTouched.Count == 0)
            return;
        foreach (SceneComponent c in _restingUntilTouched)
        {
            c.Rest = FrameRest.Awake;
            InsertInOrder(_ticking, c);
        }
        _restingUntilTouched.Clear();
    }

    private void CallWokenBefore(long order)
    {
        while (_wokenInPass.Count > 0 && _wokenInPass[0].Order < order)
        {
            SceneComponent c = _wokenInPass[0];
            _wokenInPass.RemoveAt(0);
            CallFrame(c);
        }
    }

    // Once a frame at most: a component rested and woken again before its turn is both in the pass and woken in it.
    private void CallFrame(SceneComponent c)
    {
        _passOrder = c.Order;
        if (!c.IsLive || !c.HasStarted || c.Rest != FrameRest.Awake || c.CalledInFrame == _frame)
            return;
        c.CalledInFrame = _frame;
        c.CallFrame();
    }

    private static void InsertInOrder(List<SceneComponent> list, SceneComponent component)
    {
        int index = list.BinarySearch(component, OrderComparer.Instance);
        if (index < 0)
            list.Insert(~index, component);
    }

    private static void RemoveInOrder(List<SceneComponent> list, SceneComponent component)
    {
        int index = list.BinarySearch(component, OrderComparer.Instance);
        if (index >= 0)
            list.RemoveAt(index);
    }

    private sealed class OrderComparer : IComparer<SceneComponent>
    {
        public static readonly OrderComparer Instance = new();
        public int Compare(SceneComponent? a, SceneComponent? b) => a!.Order.CompareTo(b!.Order);
    }
}
