using Platform.Engine.Input;
using Source.Views;

namespace Source.Autoplay;

/// <summary>Two quick taps on the ground in the free part of the screen, well within the half second a double tap allows.</summary>
internal sealed class DoubleTap : Gesture
{
    private static readonly TouchStage?[] Frames = [TouchStage.Began, TouchStage.Ended, null, null, TouchStage.Began, TouchStage.Ended];

    private Vec2? _point;
    private int _frame;

    public override bool Step(PlaySight sight, TouchFrame into)
    {
        if (_frame == 0)
            _point = GroundPoint(sight);
        if (_point is not { } point || _frame >= Frames.Length)
            return false;
        if (Frames[_frame] is { } stage)
            Touch(into, stage, point);
        _frame++;
        return true;
    }

    // The middle of the free part, or the nearest of a few points around it where no station stands.
    private static Vec2? GroundPoint(PlaySight sight)
    {
        var reach = sight.Reach;
        Vec2 centre = reach.Centre;
        for (int ring = 0; ring < 4; ring++)
            for (int i = 0; i < (ring == 0 ? 1 : 8); i++)
            {
                float angle = i * MathF.PI / 4f;
                Vec2 point = centre + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * (ring * 70f);
                if (sight.InReach(point) && sight.ObjectAt(point) is { } hit && !hit.HasComponent<StationView>())
                    return point;
            }
        return null;
    }
}
