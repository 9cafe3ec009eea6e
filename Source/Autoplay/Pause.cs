using Platform.Engine.Input;

namespace Source.Autoplay;

/// <summary>No finger for a while, and then until something the screen shows has happened (a minute at most).</summary>
internal sealed class Pause : Gesture
{
    private const int MostFrames = 3600;

    private readonly int _frames;
    private readonly Func<PlaySight, bool>? _until;
    private int _frame;

    public Pause(int frames, Func<PlaySight, bool>? until = null)
    {
        _frames = frames;
        _until = until;
    }

    public override bool Step(PlaySight sight, TouchFrame into)
    {
        bool waited = _frame >= _frames && (_until is null || _until(sight));
        if (waited || _frame >= MostFrames)
            return false;
        _frame++;
        return true;
    }
}
