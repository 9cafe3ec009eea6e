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
    // What each train told of itself as it steps: as it stood when its step began, and as it stood when its step
    // ended, which is how the next frame finds it. Read here instead of asking each train, which would touch every
    // train of the track at the track's first step.
    private Note[] _notes = [];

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

    /// <summary>Adds a train to the track; returns its place among the track's trains, by which it tells of itself.</summary>
    public int Add(ITrackTrain train)
    {
        _trains.Add(train ?? throw new ArgumentNullException());
        if (_notes.Length < _trains.Count)
            Array.Resize(ref _notes, Math.Max(4, _notes.Length * 2));
        _notes[_trains.Count - 1] = new Note { StartFrame = -1, EndFrame = -1 };
        _seenFrame = -1;
        return _trains.Count - 1;
    }

    /// <summary>The train at <paramref name="index"/> begins its step of <paramref name="frame"/> standing thus.</summary>
    public void NoteStart(int index, long frame, Vec3 position, SceneNode? heading, bool standing)
    {
        ref Note note = ref _notes[index];
        note.StartFrame = frame;
        note.StartPosition = position;
        note.StartHeading = heading;
        note.StartStanding = standing;
    }

    /// <summary>The train at <paramref name="index"/> ends its step of <paramref name="frame"/> standing thus, as the next frame will find it.</summary>
    public void NoteEnd(int index, long frame, Vec3 position, SceneNode? heading, bool standing)
    {
        ref Note note = ref _notes[index];
        note.EndFrame = frame + 1;
        note.EndPosition = position;
        note.EndHeading = heading;
        note.EndStanding = standing;
    }

    /// <summary>The train at <paramref name="index"/> may have changed outside its own step: it is asked again.</summary>
    public void Forget(int index)
    {
        _notes[index].StartFrame = -1;
        _notes[index].EndFrame = -1;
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
        See(frame);
        for (int i = 0; i < _trains.Count; i++)
        {
            // A train at a stop and one ahead on the way to the same point are in the way; one running the other way is passed.
            if (i == index || !_seenStanding[i] && _seenHeadings[i] != heading)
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
        {
            ref Note note = ref _notes[i];
            if (note.StartFrame == frame)
            {
                _seenPositions[i] = note.StartPosition;
                _seenHeadings[i] = note.StartHeading;
                _seenStanding[i] = note.StartStanding;
            }
            else if (note.EndFrame == frame)
            {
                _seenPositions[i] = note.EndPosition;
                _seenHeadings[i] = note.EndHeading;
                _seenStanding[i] = note.EndStanding;
            }
            else
                _trains[i].See(frame, out _seenPositions[i], out _seenHeadings[i], out _seenStanding[i]);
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

    private struct Note
    {
        public long StartFrame;
        public Vec3 StartPosition;
        public SceneNode? StartHeading;
        public bool StartStanding;
        public long EndFrame;
        public Vec3 EndPosition;
        public SceneNode? EndHeading;
        public bool EndStanding;
    }
}
