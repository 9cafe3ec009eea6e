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
    // Each train, where it notes how it stands, and how it stood as the frame began, in one array: seen once at the
    // frame's first step, since a train's answers hold for a whole frame and asking each once is cheaper than at
    // every step of every other. A train's notes are read instead of asking it, which would touch every train of the
    // track at that first step.
    private Rider[] _riders = [];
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

    /// <summary>Adds a train to the track; returns its place among the track's trains.</summary>
    public int Add(ITrackTrain train) => Add(train, null, 0);

    /// <summary>As <see cref="Add(ITrackTrain)"/> for a train that notes how it stands in <paramref name="sightings"/> at <paramref name="seat"/>.</summary>
    public int Add(ITrackTrain train, TrainSightings? sightings, int seat)
    {
        _trains.Add(train ?? throw new ArgumentNullException());
        if (_riders.Length < _trains.Count)
            Array.Resize(ref _riders, Math.Max(4, _riders.Length * 2));
        _riders[_trains.Count - 1] = new Rider { Train = train, Sightings = sightings, Seat = seat };
        _seenFrame = -1;
        return _trains.Count - 1;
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
        return MayMove(IndexOf(mover), mover.Heading, mover.Length, from, to, frame);
    }

    /// <summary>
    /// As <see cref="MayMove(ITrackTrain, Vec3, Vec3, long)"/> for the train at <paramref name="index"/>, heading
    /// for <paramref name="heading"/> and <paramref name="length"/> long, as the train itself knows them.
    /// </summary>
    public bool MayMove(int index, SceneNode? heading, float length, Vec3 from, Vec3 to, long frame)
    {
        if (frame != _seenFrame)
            See(frame);
        Rider[] riders = _riders;
        int count = _trains.Count;
        for (int i = 0; i < count; i++)
        {
            ref Rider other = ref riders[i];
            // A train at a stop and one ahead on the way to the same point are in the way; one running the other way is passed.
            if (i == index || !other.Standing && other.Heading != heading)
                continue;
            float after = LevelDistance(to, other.Position);
            if (after < length && after < LevelDistance(from, other.Position))
                return false;
        }
        return true;
    }

    // Called once a frame, at the first move asked of the track: the test stands before the call, on the move's path.
    private void See(long frame)
    {
        _seenFrame = frame;
        Rider[] riders = _riders;
        int count = _trains.Count;
        for (int i = 0; i < count; i++)
        {
            ref Rider rider = ref riders[i];
            if (rider.Sightings is not { } sightings
                || !sightings.TryRead(rider.Seat, frame, out Vec3 position, out SceneNode? heading, out bool standing))
                rider.Train.See(frame, out position, out heading, out standing);
            rider.Position = position;
            // A reference written costs the collector's bookkeeping: written only when it changes, as it seldom does.
            if (!ReferenceEquals(rider.Heading, heading))
                rider.Heading = heading;
            rider.Standing = standing;
        }
    }

    private int IndexOf(ITrackTrain train)
    {
        for (int i = 0; i < _trains.Count; i++)
            if (ReferenceEquals(_trains[i], train))
                return i;
        return -1;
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
    public bool MayLeave(SceneNode station, long frame, float time, float speed, float stopTime) =>
        MayLeave(PointOf(station), frame, time, speed, stopTime);

    /// <summary>As <see cref="MayLeave(SceneNode, long, float, float, float)"/> for the route's point at <paramref name="index"/> (none when negative).</summary>
    public bool MayLeave(int index, long frame, float time, float speed, float stopTime)
    {
        if (index < 0 || _trains.Count < 2 || !(speed > 0f))
            return true;
        float roundTrip = (_roundTrip / speed) + (_route.Count * stopTime);
        float last = _departureFrames[index] == frame ? _earlierDepartures[index] : _lastDepartures[index];
        return time - last >= HeadwayShare * roundTrip / _trains.Count;
    }

    /// <summary>Notes that a train left <paramref name="station"/> (or was placed there) in a frame, at a time.</summary>
    public void Left(SceneNode station, long frame, float time) => Left(PointOf(station), frame, time);

    /// <summary>As <see cref="Left(SceneNode, long, float)"/> for the route's point at <paramref name="index"/> (none when negative).</summary>
    public void Left(int index, long frame, float time)
    {
        if (index < 0)
            return;
        if (_departureFrames[index] != frame)
            _earlierDepartures[index] = _lastDepartures[index];
        _lastDepartures[index] = time;
        _departureFrames[index] = frame;
    }

    /// <summary>The place of <paramref name="station"/> in the route; none (negative) when the route does not pass it.</summary>
    public int PointOf(SceneNode station)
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

    private struct Rider
    {
        public ITrackTrain Train;
        public TrainSightings? Sightings;
        public int Seat;
        // As the train stood when the frame last seen began.
        public Vec3 Position;
        public SceneNode? Heading;
        public bool Standing;
    }
}
