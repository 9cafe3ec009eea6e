using Source.TrainsSystem;

namespace Source.Views;

/// <summary>
/// What a train's step reads and writes of its own, kept apart from its view: the spawner's trains keep theirs side
/// by side in their stepper, so a frame of many trains reads a few lines of one array rather than objects spread
/// over the heap.
/// </summary>
internal struct TrainState
{
    public TrainView View;
    public SceneNode Node;
    public ITrain? Train;
    public TrackTraffic? Track;
    public int TrackIndex;
    // Where the train notes how it stands for its track, once its stepper holds it.
    public TrainSightings? Sightings;
    public int Seat;
    public float Length;
    // True while the train is stepped by its stepper: one switched off mid-frame is skipped if its turn is yet to come.
    public bool Joined;
    // A train switched on while a frame calls its components waits for the next frame, as a component does; one
    // switched off and on again within those calls keeps its turn.
    public long WaitsFor;
    public long LeftInFrame;
    public FrameStart Seen;
    // Where the train stands, how it is turned and where it heads, as its step last left them: written to its node
    // and train as they change, and read from them again only at the first step after it is switched on, when
    // whoever brought it into play has placed it.
    public bool Fresh;
    public Vec3 Position;
    public Quat Rotation;
    public SceneNode? Target;
    // The train's speed, kept here as it changes: a frame of many trains then reads no movement of its own.
    public float Speed;
    // True while a station stop scales the train; otherwise it travels.
    public bool Stopping;
    // The rotation the last turn settled on and the target it faces: a train runs straight along each leg, so it
    // turns again only when its target or its rotation changes.
    public bool IsSettled;
    public Quat Heading;
    public Vec3 HeadingTarget;
    // The stop in progress, stepped once a frame from the frame after it began: no task, so a stop allocates nothing.
    public long StopStepFrame;
    public float StopStartTime;
    public Vec3 StopFromScale;
    public Vec3 StopToScale;
    public SceneNode? StopTarget;
    // The stop's place in its track's route, found once at the stop's start; and whether the stop's last scale is
    // written, so that a train held in a station does not write the same scale every frame.
    public int StopPoint;
    public bool StopScaled;
    public SceneNode? SpawnPoint;

    public struct FrameStart
    {
        public long Frame;
        public Vec3 Position;
        public SceneNode? Heading;
        public bool Standing;
    }
}
