using Platform.Engine.Maths;

namespace Platform.Window.Input;

/// <summary>
/// The left mouse button as a finger that changes at most once a frame. Presses and releases are recorded as they
/// arrive and each frame plays out the next one, so a click whose press and release fell within one frame still
/// gives a frame down, where it was pressed, and then a frame up; two quick clicks give two taps.
/// </summary>
internal sealed class ButtonTimeline
{
    // Far more changes than a hand makes in a frame; the last slot is kept for the release of a recorded press.
    private const int Capacity = 16;

    private readonly bool[] _presses = new bool[Capacity];
    private readonly Vec2[] _positions = new Vec2[Capacity];
    private int _first;
    private int _count;
    private bool _recordedDown;

    /// <summary>Whether the finger is down in this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where the press was, in the frame the finger went down; none in other frames.</summary>
    public Vec2? PressedAt { get; private set; }

    /// <summary>Records a press in window pixels; one while the button is already down is ignored.</summary>
    public void Press(Vec2 position)
    {
        if (_recordedDown || _count >= Capacity - 1)
            return;
        Record(true, position);
    }

    /// <summary>Records a release; one while the button is already up is ignored.</summary>
    public void Release()
    {
        if (_recordedDown)
            Record(false, Vec2.Zero);
    }

    /// <summary>Plays out the next recorded change for this frame, if there is one.</summary>
    public void NextFrame()
    {
        PressedAt = null;
        if (_count == 0)
            return;
        IsDown = _presses[_first];
        if (IsDown)
            PressedAt = _positions[_first];
        _first = (_first + 1) % Capacity;
        _count--;
    }

    private void Record(bool press, Vec2 position)
    {
        int slot = (_first + _count) % Capacity;
        _presses[slot] = press;
        _positions[slot] = position;
        _count++;
        _recordedDown = press;
    }
}
