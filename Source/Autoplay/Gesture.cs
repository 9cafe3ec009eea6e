using Platform.Engine.Input;

namespace Source.Autoplay;

/// <summary>
/// One thing the player's finger does over a few frames: a tap, a drag, a pan, a pause. Each frame it adds that
/// frame's touch, if any; it works out where to touch when it starts, from what the screen shows then.
/// </summary>
internal abstract class Gesture
{
    private Vec2 _last;

    /// <summary>Adds this frame's touches; false once the gesture is over, in which case it added nothing.</summary>
    public abstract bool Step(PlaySight sight, TouchFrame into);

    protected void Touch(TouchFrame into, TouchStage stage, Vec2 at)
    {
        Vec2 delta = stage == TouchStage.Began ? Vec2.Zero : at - _last;
        _last = at;
        into.Add(new TouchSample(at, delta, stage));
    }
}
