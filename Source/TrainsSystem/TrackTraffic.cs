using System.Runtime.CompilerServices;

namespace Source.TrainsSystem;

/// <summary>
/// The trains of one track, kept apart: a train never moves to within its own length of a train of its track
/// that stands at a stop, nor of one heading for the same target; it waits there instead. Trains heading opposite
/// ways pass each other, as they must on a single line. Trains bunched together (brought in by purchases made in
/// quick succession) spread out again: a train leaves a station no sooner after the one that left it before than its
/// share of a round trip.
/// </summary>
public sealed class TrackTraffic
{
    // Not quite the whole share, so that evenly spread trains never wait for it.
    private const float HeadwayShare = 0.9f;

    private readonly List<ITrackTrain> _trains = new();
    private readonly IReadOnlyList<SceneNode> _route;
    // The last departure from each point, and the one before it while the last is of the frame under way: trains
    // leaving in one frame all see the departures of the frames before, whatever their order.
    private readonly float[] _lastDepartures;
    private readonly float[] _earlierDepartures;
    private readonly long[] _departureFrames;
    private readonly float _roundTrip;
    // The trains as the frame began, asked once at the frame's first step: a train's answers hold for a whole frame,
    // and asking each once is cheaper than at every step of every other.
    private Vec3[] _seenPositions = [];
    private SceneNode?[] _seenHeadings = [];
    private bool[] _seenStanding = [];
    private long _seenFrame = -1;

    /// <param name="route">The points the track's trains run through, in order, and back to the first.</param>
    public TrackTraffic(IReadOnlyList<SceneNode> route)
    {
        _route = route ?? throw new ArgumentNullException();
        _lastDepartures = new float[route.Count];
        _earlierDepartures = new float[route.Count];
        _departureFrames = new long[route.Count];
        Array.Fill(_lastDepartures, float.NegativeInfinity);
        Array.Fill(_earlierDepartures, float.NegativeInfinity);
        Array.Fill(_departureFrames, -1L);
        for (int i = 0; i < route.Count; i++)
            _roundTrip += LevelDistance(route[i].Position, route[(i + 1) % route.Count].Position);
    }

    public IReadOnlyList<ITrackTrain> Trains => _trains;

    public void Add(ITrackTrain train)
    {
        _trains.Add(train ?? throw new ArgumentNullException());
        _seenFrame = -1;
    }

    /// <summary>
    /// Whether <paramref name="mover"/> may step from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="frame"/>, judged against the other trains as they stood when that frame began. A step that
    /// keeps or opens the distance is always allowed, so trains that start close (placed by hand) can part.
    /// </summary>
    public bool MayMove(ITrackTrain mover, Vec3 from, Vec3 to, long frame)
    {
        if (mover is null)
            throw new ArgumentNullException();
        See(frame);
        SceneNode? heading = mover.Heading;
        float length = mover.Length;
        for (int i = 0; i < _trains.Count; i++)
        {
            // A train at a stop and one ahead on the way to the same point are in the way; one running the other way is passed.
            if (ReferenceEquals(_trains[i], mover) || !_seenStanding[i] && _seenHeadings[i] != heading)
                continue;
            float after = LevelDistance(to, _seenPositions[i]);
            if (after < length && after < LevelDistance(from, _seenPositions[i]))
                return false;
        }
        return true;
    }

    private void See(long frame)
    {
        if (frame == _seenFrame)
            return;
        _seenFrame = frame;
        if (_seenPositions.Length < _trains.Count)
        {
            _seenPositions = new Vec3[_trains.Count];
            _seenHeadings = new SceneNode?[_trains.Count];
            _seenStanding = new bool[_trains.Count];
        }
        for (int i = 0; i < _trains.Count; i++)
            _trains[i].See(frame, out _seenPositions[i], out _seenHeadings[i], out _seenStanding[i]);
    }

    /// <summary>Whether no train of the track is within <paramref name="length"/> of <paramref name="point"/>.</summary>
    public bool IsClearAt(Vec3 point, float length)
    {
        for (int i = 0; i < _trains.Count; i++)
            if (LevelDistance(point, _trains[i].Position) < length)
                return false;
        return true;
    }

    /// <summary>
    /// Whether a train may leave <paramref name="station"/> at <paramref name="time"/>: the last one of the track
    /// left it at least a share of a round trip before, at <paramref name="speed"/> with a stop of
    /// <paramref name="stopTime"/> at each point. Only time counts, so no train ever waits for another to move.
    /// </summary>
    public bool MayLeave(SceneNode station, long frame, float time, float speed, float stopTime)
    {
        int index = IndexOf(station);
        if (index < 0 || _trains.Count < 2 || !(speed > 0f))
            return true;
        float roundTrip = (_roundTrip / speed) + (_route.Count * stopTime);
        float last = _departureFrames[index] == frame ? _earlierDepartures[index] : _lastDepartures[index];
        return time - last >= HeadwayShare * roundTrip / _trains.Count;
    }

    /// <summary>Notes that a train left <paramref name="station"/> (or was placed there) in a frame, at a time.</summary>
    public void Left(SceneNode station, long frame, float time)
    {
        int index = IndexOf(station);
        if (index < 0)
            return;
        if (_departureFrames[index] != frame)
            _earlierDepartures[index] = _lastDepartures[index];
        _lastDepartures[index] = time;
        _departureFrames[index] = frame;
    }

    private int IndexOf(SceneNode station)
    {
        for (int i = 0; i < _route.Count; i++)
            if (_route[i] == station)
                return i;
        return -1;
    }

    // Called for every pair of a track's trains a frame: a call each cost more than the sum.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float LevelDistance(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
