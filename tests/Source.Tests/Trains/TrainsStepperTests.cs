/*
 * Checks that a train moved by a shared stepper goes through the same frames as one that moves
 * itself. Each test builds a TrainScene, may hand its train to a stepper with StepWith before the
 * scene starts, then advances whole frames and reads the train's node. Driver owns a stepper,
 * steps it from its own frame callback and tells it when that callback stops or resumes. Switcher
 * turns a train on in the middle of a frame, to pin down when the first move happens.
 */
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Trains;

public class TrainsStepperTests
{
    [Fact]
    public void A_stepped_train_runs_turns_and_stops_as_one_that_steps_itself()
    {
        List<string> alone = Run(stepped: false);
        List<string> stepped = Run(stepped: true);

        // Without a stop in the trace, two equal traces would say nothing about stopping.
        Assert.Contains(alone, line => line.StartsWith("came", StringComparison.Ordinal));
        Assert.Equal(alone, stepped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_train_switched_on_during_a_frame_first_moves_in_the_next_frame(bool stepped)
    {
        var world = new TrainScene();
        Switcher switcher = world.Scene.CreateObject("Switcher").AddComponent<Switcher>();
        TrainView train = world.BareTrain(Vec3.Zero, world.Point(0f, 5f));
        train.Object.SetActive(false);
        if (stepped)
            train.StepWith(world.Scene.CreateObject("Stepper").AddComponent<Driver>().Stepper);
        world.Start();
        // Target is still null in these two frames, so Switcher does nothing and the train stays
        // off.
        world.Frames(2);
        switcher.Target = train.Object;

        // The train becomes active within this frame but must not move until the next, whichever
        // way it is stepped.
        world.Frames(1);
        Assert.True(train.IsActiveAndEnabled);
        Assert.Equal(Vec3.Zero, train.Node.Position);

        world.Frames(1);
        Assert.True(train.Node.Position.Z > 0f);
    }

    [Fact]
    public void A_train_steps_once_a_frame_by_its_stepper_and_on_its_own_while_the_stepper_is_off()
    {
        var world = new TrainScene();
        TrainView train = world.BareTrain(Vec3.Zero, world.Point(0f, 20f));
        Driver driver = world.Scene.CreateObject("Stepper").AddComponent<Driver>();
        train.StepWith(driver.Stepper);
        world.Start();
        world.Frames(2);

        float running = StepLength(world, train);
        driver.Enabled = false;
        float off = StepLength(world, train);
        driver.Enabled = true;
        float again = StepLength(world, train);

        // The distance expected in one frame is 4 units a second times the frame length. Less
        // would mean a skipped step, and twice as much would mean the train moved both by the
        // stepper and by itself.
        float step = 4f * TrainScene.Step;
        Assert.Equal(step, running, 4);
        Assert.Equal(step, off, 4);
        Assert.Equal(step, again, 4);
    }

    // Every frame's place, turn and scale of a train that runs through a station, and the frames it reported a stop.
    private static List<string> Run(bool stepped)
    {
        var world = new TrainScene();
        StationCompositeRoot station = world.Station(0, 0f, 0f);
        // The route runs along z from -4 past z = -2 to the station, then sideways to x = 4, so
        // the trace holds straight running, a stop and a turn.
        TrainView train = world.BareTrain(new Vec3(0f, 0f, -4f), world.Point(0f, -2f), station.Node, world.Point(4f, 0f));
        if (stepped)
            train.StepWith(world.Scene.CreateObject("Stepper").AddComponent<Driver>().Stepper);
        var trace = new List<string>();
        // The frame number is part of the line, so a stop reported one frame early or late makes
        // the traces differ.
        train.Came += (target, _) => trace.Add("came " + world.Scene.FrameCount + " " + target.Object.Name);
        world.Start();
        for (int i = 0; i < 400; i++)
        {
            world.Frames(1);
            trace.Add($"{train.Node.Position} {train.Node.Rotation} {train.Node.LocalScale}");
        }
        return trace;
    }

    /// <summary>
    /// Measures the straight line between two places, which equals the way travelled only while the
    /// train runs straight, as it does here.
    /// </summary>
    private static float StepLength(TrainScene world, TrainView train)
    {
        Vec3 before = train.Node.Position;
        world.Frames(1);
        return Vec3.Distance(before, train.Node.Position);
    }

    // Steps its trains at its place in the frame, as the spawner does.
    private sealed class Driver : SceneComponent
    {
        public TrainsStepper Stepper { get; } = new();

        protected override void OnEnabled() => Stepper.SetRunning(true);

        /// <summary>
        /// Once the stepper is told it is not running, its trains have to move themselves, or they
        /// would stand still while the driver is off.
        /// </summary>
        protected override void OnDisabled() => Stepper.SetRunning(false);

        protected override void OnFrame() => Stepper.Step(Scene);
    }

    // Switches its target on in its own frame, ahead of the trains.
    private sealed class Switcher : SceneComponent
    {
        public SceneObject? Target { get; set; }

        protected override void OnFrame() => Target?.SetActive(true);
    }
}
