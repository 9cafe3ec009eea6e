using Platform.Engine.Input;
using Platform.Engine.Ui;

namespace Source.Autoplay;

/// <summary>
/// One finger drawn over the ground until a place on the map stands in the middle of the free part of the screen:
/// the map follows the finger, so each frame the finger moves by part of what is left, looking again where the
/// place now shows. A stroke that reaches the edge of the free part lifts and, a moment later, starts again; the
/// pan gives up when the map stops following (the camera's bounds) or after a few strokes.
/// </summary>
internal sealed class Pan : Gesture
{
    private const float Close = 40f;
    private const float MostStep = 28f;
    private const float Gain = 0.6f;
    private const int MostStrokes = 8;
    private const int StuckFrames = 8;
    // Between two strokes: longer than a double tap's half second, so that two strokes are no double tap.
    private const int BetweenStrokes = 33;

    private readonly Vec3 _place;
    private Vec2 _finger;
    private bool _down;
    private int _strokes;
    private int _stuck;
    private Vec2 _lastSeen;
    private bool _over;
    private int _rest;

    public Pan(Vec3 place)
    {
        _place = place;
    }

    public override bool Step(PlaySight sight, TouchFrame into)
    {
        if (_over)
            return false;
        if (_rest > 0)
        {
            _rest--;
            return true;
        }
        ScreenRect reach = sight.Reach;
        // A window made smaller than the heads-up display and the margins leaves no room to draw a finger in.
        if (reach.Left > reach.Right || reach.Bottom > reach.Top)
            return GiveUp(into);
        Vec2 seen = sight.ScreenOf(_place);
        Vec2 left = reach.Centre - seen;
        if (!_down)
            return Press(sight, into, reach, left);
        _stuck = (seen - _lastSeen).Length < 1f ? _stuck + 1 : 0;
        _lastSeen = seen;
        Vec2 next = _finger + Limit(left * Gain);
        if (left.Length < Close || _stuck >= StuckFrames || !Inside(reach, next))
        {
            Touch(into, TouchStage.Ended, _finger);
            _down = false;
            _rest = BetweenStrokes;
            _over = left.Length < Close || _stuck >= StuckFrames || _strokes >= MostStrokes;
            return true;
        }
        _finger = next;
        Touch(into, TouchStage.Moved, _finger);
        return true;
    }

    private bool GiveUp(TouchFrame into)
    {
        _over = true;
        if (!_down)
            return false;
        Touch(into, TouchStage.Ended, _finger);
        _down = false;
        return true;
    }

    // The stroke starts on the side away from where the map has to go, on the ground, clear of stations.
    private bool Press(PlaySight sight, TouchFrame into, ScreenRect reach, Vec2 left)
    {
        if (left.Length < Close)
            return false;
        Vec2 start = Clamp(reach, reach.Centre - left * 0.5f);
        if (!FindGround(sight, reach, ref start))
            return false;
        _finger = start;
        _down = true;
        _strokes++;
        _stuck = 0;
        _lastSeen = sight.ScreenOf(_place);
        Touch(into, TouchStage.Began, _finger);
        return true;
    }

    private static bool FindGround(PlaySight sight, ScreenRect reach, ref Vec2 point)
    {
        for (int i = 0; i < 12; i++)
        {
            Vec2 tried = Clamp(reach, point + new Vec2(i % 2 == 0 ? i * 25f : -i * 25f, 0f));
            if (!sight.IsStationAt(tried))
            {
                point = tried;
                return true;
            }
        }
        return false;
    }

    private static Vec2 Limit(Vec2 step) => step.Length > MostStep ? step * (MostStep / step.Length) : step;

    private static bool Inside(ScreenRect reach, Vec2 point) =>
        point.X >= reach.Left && point.X <= reach.Right && point.Y >= reach.Bottom && point.Y <= reach.Top;

    private static Vec2 Clamp(ScreenRect reach, Vec2 point) =>
        new(Math.Clamp(point.X, reach.Left, reach.Right), Math.Clamp(point.Y, reach.Bottom, reach.Top));
}
