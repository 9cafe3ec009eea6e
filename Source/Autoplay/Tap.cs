using Platform.Engine.Input;

namespace Source.Autoplay;

/// <summary>A finger down and up on one point, found when the tap starts; no point, no tap.</summary>
internal sealed class Tap : Gesture
{
    private readonly Func<PlaySight, Vec2?> _where;
    private Vec2? _point;
    private int _frame;

    public Tap(Func<PlaySight, Vec2?> where)
    {
        _where = where;
    }

    public override bool Step(PlaySight sight, TouchFrame into)
    {
        if (_frame == 0)
            _point = _where(sight);
        if (_point is not { } point || _frame > 1)
            return false;
        Touch(into, _frame == 0 ? TouchStage.Began : TouchStage.Ended, point);
        _frame++;
        return true;
    }
}
