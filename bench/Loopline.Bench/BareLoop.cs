/*
 * Does the trains' frame arithmetic on plain arrays, as the baseline for the headless frame
 * benchmark. The constructor reads the scene once, and Frame then works only on its own arrays,
 * where one index means the same train throughout. A train is either stopped, while _stopLeft is
 * above zero, or heading for its route's _next point; arriving starts the stop, pays and restarts
 * the pop-up.
 */
using Platform.Maths;
using Platform.Scenes;
using Source.CompositeRoot;

namespace Loopline.Bench;

/// <summary>
/// The arithmetic of a full-map frame without the scene: each train in play, held in flat arrays, travels level
/// towards its target, turns towards it, stops at a station (shrinks and grows over two seconds), pays and raises
/// a pop-up that climbs and fades over a second facing the camera. What the game's frame must do at the least.
/// </summary>
public sealed class BareLoop
{
    private const float ArrivalDistance = 0.1f;
    private const float TurnRate = 10f;
    private const float SnapAngle = 90f;

    private readonly Vec3[] _positions;
    private readonly Quat[] _rotations;
    private readonly Vec3[] _scales;
    private readonly float[] _speeds;
    private readonly Vec3[][] _routes;
    private readonly int[] _next;
    private readonly float[] _stopLeft;
    private readonly float[] _popUpAge;
    private readonly Vec3[] _popUps;
    private readonly Quat _camera;
    private long _money;

    public BareLoop(Scene scene)
    {
        var trains = new List<TrainCompositeRoot>();
        scene.FindAll(trains);
        int count = trains.Count;
        _positions = trains.Select(t => t.Node.Position).ToArray();
        _rotations = trains.Select(t => t.Node.Rotation).ToArray();
        _scales = new Vec3[count];
        _speeds = trains.Select(t => t.Train.Movable.Speed).ToArray();
        _routes = trains.Select(Route).ToArray();
        _next = new int[count];
        _stopLeft = new float[count];
        // An age of 1 counts as finished, so no pop-up runs before a train's first arrival.
        _popUpAge = Enumerable.Repeat(1f, count).ToArray();
        _popUps = new Vec3[count];
        _camera = scene.MainCamera!.Node.Rotation;
    }

    public long Money => _money;

    public void Frame(float dt)
    {
        for (int i = 0; i < _positions.Length; i++)
        {
            // Comes before the stop check, whose continue would otherwise freeze the pop-up while
            // its train stands.
            StepPopUp(i, dt);
            if (_stopLeft[i] > 0f)
            {
                _stopLeft[i] -= dt;
                // Scale runs from 1.2 with two seconds left, down to 0.1 at one second, and back
                // to 1.2 at zero.
                _scales[i] = Vec3.Lerp(Vec3.One * 0.1f, Vec3.One * 1.2f, MathF.Abs(_stopLeft[i] - 1f));
                continue;
            }
            Vec3 target = _routes[i][_next[i]];
            // The target takes the train's own height, which keeps travel level; at speed 3 a 1/60
            // s step covers 0.05 units.
            Vec3 position = Vec3.MoveTowards(_positions[i], new Vec3(target.X, _positions[i].Y, target.Z), dt * _speeds[i]);
            _positions[i] = position;
            var direction = new Vec3(target.X - position.X, 0f, target.Z - position.Z);
            // A direction of almost no length gives no heading, so the old rotation stays.
            if (direction.SqrLength > 1e-10f)
            {
                Quat look = Quat.LookRotation(direction, Vec3.Up);
                // Turns over 90 degrees happen at once; smaller ones close a sixth of the gap per
                // 1/60 s frame.
                _rotations[i] = Quat.Angle(look, _rotations[i]) > SnapAngle ? look : Quat.Slerp(_rotations[i], look, dt * TurnRate);
            }
            if (MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z) > ArrivalDistance)
                continue;
            // Wraps round the two-point route, so the train goes back and forth.
            _next[i] = (_next[i] + 1) % _routes[i].Length;
            _stopLeft[i] = 2f;
            _money += 13;
            _popUpAge[i] = 0f;
            _popUps[i] = position;
        }
    }

    private void StepPopUp(int i, float dt)
    {
        if (_popUpAge[i] >= 1f)
            return;
        Vec3 at = Vec3.Lerp(_popUps[i], _popUps[i] + Vec3.Up, _popUpAge[i]);
        _popUps[i] = at;
        _popUpAge[i] += dt;
        Quat.LookRotation(_camera * Vec3.Forward, _camera * Vec3.Up);
    }

    private static Vec3[] Route(TrainCompositeRoot train)
    {
        Vec3 here = train.Node.Position;
        SceneNode? target = train.Train.CurrentTarget;
        // Without a target, a point one unit along Vec3.Forward stands in, so the route still has
        // two distinct ends. The target comes first because _next starts at 0.
        Vec3 there = target?.Position ?? here + Vec3.Forward;
        return [there, here];
    }
}
