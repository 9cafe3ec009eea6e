/*
 * Plays one touch per Step call, counting calls in _frame: the press, ten moves, the lift, then
 * false so that the player's queue passes on to the next gesture.
 */
using Platform.Engine.Input;
using Source.CompositeRoot;

namespace Source.Autoplay;

/// <summary>A finger pressed on one station, drawn over a few frames to another and lifted there.</summary>
internal sealed class Drag : Gesture
{
    private const int MovingFrames = 10;

    private readonly StationCompositeRoot _from;
    private readonly StationCompositeRoot _to;
    private Vec2 _start;
    private Vec2 _end;
    private int _frame;

    public Drag(StationCompositeRoot from, StationCompositeRoot to)
    {
        _from = from;
        _to = to;
    }

    public override bool Step(PlaySight sight, TouchFrame into)
    {
        if (_frame == 0)
        {
            // Both ends are read on the first step, not in the constructor, because a pan queued
            // ahead of this drag shifts where the stations show.
            _start = sight.ScreenOf(_from);
            _end = sight.ScreenOf(_to);
            Touch(into, TouchStage.Began, _start);
        }
        else if (_frame <= MovingFrames)
            Touch(into, TouchStage.Moved, _start + (_end - _start) * (_frame / (float)MovingFrames));
        else if (_frame == MovingFrames + 1)
            Touch(into, TouchStage.Ended, _end);
        else
            return false;
        _frame++;
        return true;
    }
}
