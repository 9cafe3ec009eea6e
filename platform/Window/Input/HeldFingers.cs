using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Window.Input;

/// <summary>
/// Turns the fingers held down in each frame into touch samples: a new finger begins, a held one moves or stays,
/// a finger that is gone ends where it was last seen. Fingers keep the order in which they came down.
/// </summary>
internal sealed class HeldFingers
{
    private const int MaxFingers = 10;

    private readonly int[] _ids = new int[MaxFingers];
    private readonly Vec2[] _positions = new Vec2[MaxFingers];
    private readonly bool[] _seen = new bool[MaxFingers];
    private readonly Vec2[] _heldPositions = new Vec2[MaxFingers];
    private readonly int[] _newIds = new int[MaxFingers];
    private readonly Vec2[] _newPositions = new Vec2[MaxFingers];
    private int _count;
    private int _newCount;

    public void BeginFrame()
    {
        Array.Clear(_seen);
        _newCount = 0;
    }

    public void Down(int id, Vec2 position)
    {
        int slot = Array.IndexOf(_ids, id, 0, _count);
        if (slot >= 0)
        {
            _seen[slot] = true;
            _heldPositions[slot] = position;
            return;
        }
        if (_count + _newCount >= MaxFingers)
            return;
        _newIds[_newCount] = id;
        _newPositions[_newCount] = position;
        _newCount++;
    }

    /// <summary>Writes this frame's samples: the fingers known before in their order, then the new ones.</summary>
    public void EndFrame(TouchFrame frame)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_seen[i])
            {
                Vec2 delta = _heldPositions[i] - _positions[i];
                TouchStage stage = delta == Vec2.Zero ? TouchStage.Stationary : TouchStage.Moved;
                frame.Add(new TouchSample(_heldPositions[i], delta, stage, _ids[i]));
                _positions[i] = _heldPositions[i];
            }
            else
            {
                frame.Add(new TouchSample(_positions[i], Vec2.Zero, TouchStage.Ended, _ids[i]));
            }
        }
        Compact();
        for (int n = 0; n < _newCount; n++)
        {
            Vec2 position = _newPositions[n];
            frame.Add(new TouchSample(position, Vec2.Zero, TouchStage.Began, _newIds[n]));
            _ids[_count] = _newIds[n];
            _positions[_count] = position;
            _count++;
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!_seen[i])
                continue;
            _ids[kept] = _ids[i];
            _positions[kept] = _positions[i];
            kept++;
        }
        _count = kept;
    }
}
