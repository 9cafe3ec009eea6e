namespace Source.TrainsSystem;

/// <summary>
/// How a number of trains stood as a frame began, side by side in one array: each train notes, as its step ends,
/// how the next frame will find it, and the trains of a track read those notes instead of asking each other.
/// Each train has two records, for even and for odd frames, so that a note for the next frame never overwrites
/// the one read in the frame under way.
/// </summary>
public sealed class TrainSightings
{
    private Sighting[] _records = [];
    private int _count;

    /// <summary>A seat for one more train, with no note yet.</summary>
    public int Add()
    {
        if (2 * (_count + 1) > _records.Length)
            Array.Resize(ref _records, Math.Max(32, _records.Length * 2));
        _records[2 * _count] = new Sighting { Frame = -1 };
        _records[(2 * _count) + 1] = new Sighting { Frame = -1 };
        return _count++;
    }

    /// <summary>The train at <paramref name="seat"/> will stand thus when the frame after <paramref name="frame"/> begins.</summary>
    public void Note(int seat, long frame, Vec3 position, SceneNode? heading, bool standing)
    {
        ref Sighting record = ref _records[Record(seat, frame + 1)];
        record.Frame = frame + 1;
        record.Position = position;
        // A reference written costs the collector's bookkeeping: written only when it changes, as it seldom does.
        if (!ReferenceEquals(record.Heading, heading))
            record.Heading = heading;
        record.Standing = standing;
    }

    /// <summary>The train at <paramref name="seat"/> may have changed outside its steps: its notes no longer hold.</summary>
    public void Forget(int seat)
    {
        _records[2 * seat].Frame = -1;
        _records[(2 * seat) + 1].Frame = -1;
    }

    /// <summary>How the train at <paramref name="seat"/> stood when <paramref name="frame"/> began, if it noted it.</summary>
    public bool TryRead(int seat, long frame, out Vec3 position, out SceneNode? heading, out bool standing)
    {
        ref Sighting record = ref _records[Record(seat, frame)];
        position = record.Position;
        heading = record.Heading;
        standing = record.Standing;
        return record.Frame == frame;
    }

    private static int Record(int seat, long frame) => (2 * seat) + (int)(frame & 1);

    private struct Sighting
    {
        public long Frame;
        public Vec3 Position;
        public SceneNode? Heading;
        public bool Standing;
    }
}
