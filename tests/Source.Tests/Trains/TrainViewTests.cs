/*
 * Checks how a train view travels from target to target and how it stops at a station: it shrinks,
 * reports, grows back and drives on. Most tests lay out a few points with TrainScene, put a
 * BareTrain among them so that no train root or spawner steers it, start the scene and step frames
 * before comparing scale, position and current target. Watch has to be attached before the frames
 * run, because it fills _came, from which the reports are counted and timed. The test framework
 * creates a new instance for each case, so _world and _came start fresh.
 */
using Source.CompositeRoot;
using Source.StationsSystem;
using Source.Views;

namespace Source.Tests.Trains;

public class TrainViewTests
{
    private readonly TrainScene _world = new();
    /// <summary>
    /// The frame number is stored with the report so that a test can measure the time between two
    /// reports.
    /// </summary>
    private readonly List<(SceneNode Target, IStation Station, long Frame)> _came = new();

    private TrainView Watch(TrainView view)
    {
        view.Came += (target, station) => _came.Add((target, station, _world.Scene.FrameCount));
        return view;
    }

    [Fact]
    public void A_station_stop_shrinks_reports_twice_and_grows_back_in_place()
    {
        StationCompositeRoot station = _world.Station(0, 0f, 0f);
        SceneNode waypoint = _world.Point(0f, -2f);
        SceneNode beyond = _world.Point(4f, 0f);
        TrainView train = Watch(_world.BareTrain(new Vec3(0f, 0f, -4f), waypoint, station.Node, beyond));
        _world.Start();

        _world.FramesUntil(() => train.Train!.CurrentTarget == station.Node);
        // The waypoint is a plain point without a station, so passing it must not report.
        Assert.Empty(_came);

        _world.FramesUntil(() => _came.Count == 1);
        Assert.Equal((station.Node, station.Station), (_came[0].Target, _came[0].Station));
        // The next target is already chosen at the first report, although the train stands still
        // until it has shrunk.
        Assert.Equal(beyond, train.Train!.CurrentTarget);
        Vec3 stopPosition = train.Node.Position;
        Quat rotation = train.Node.Rotation;

        _world.Frames(30);
        // Thirty frames are half of the one-second shrink. Half-way between scale 1 and 0.1 is
        // 0.55, the middle of this range.
        Assert.InRange(train.Node.LocalScale.X, 0.5f, 0.6f);
        Assert.Equal(stopPosition, train.Node.Position);
        Assert.Equal(rotation, train.Node.Rotation);

        _world.FramesUntil(() => _came.Count == 2);
        Assert.Equal(station.Node, _came[1].Target);
        // The second report comes at the end of the shrink: 60 frames are one second, with up to
        // two frames of slack.
        Assert.InRange(_came[1].Frame - _came[0].Frame, 60, 62);
        Assert.Equal(stopPosition, train.Node.Position);

        _world.Frames(62);
        Assert.Equal(new Vec3(1.2f, 1.2f, 1.2f), train.Node.LocalScale);
        Assert.True(train.Node.Position.X > stopPosition.X);
        Assert.Equal(2, _came.Count);
    }

    [Fact]
    public void A_stop_pulse_starts_gently_and_is_half_way_at_half_time()
    {
        StationCompositeRoot station = _world.Station(0, 0f, 0f);
        SceneNode beyond = _world.Point(4f, 0f);
        TrainView train = Watch(_world.BareTrain(new Vec3(0f, 0f, -4f), station.Node, beyond));
        _world.Start();
        _world.FramesUntil(() => _came.Count == 1);
        float start = train.Node.LocalScale.X;

        _world.Frames(6);
        float early = train.Node.LocalScale.X;
        _world.Frames(24);
        float half = train.Node.LocalScale.X;

        // An even shrink from 1 to 0.1 would lose about 0.09 in 6 of its 60 frames. Losing less
        // than that tenth shows the slow start.
        Assert.True(start - early < (start - 0.1f) * 0.1f, $"{start} to {early} in the first tenth of the shrink");
        Assert.InRange(half, (start + 0.1f) * 0.5f - 0.03f, (start + 0.1f) * 0.5f + 0.03f);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_arrival_at_the_spawn_point_makes_no_stop(bool isSpawnPoint, int expectedReports)
    {
        StationCompositeRoot station = _world.Station(0, 0f, 0f);
        SceneNode next = _world.Point(0f, 4f);
        TrainView train = Watch(_world.BareTrain(Vec3.Zero, station.Node, next));
        // The train already stands on the station, so it arrives in the first frame. This mark
        // alone decides whether that arrival is a stop.
        if (isSpawnPoint)
            train.SetSpawnPoint(station.Node);
        _world.Start();

        _world.Frames(1);

        Assert.Equal(expectedReports, _came.Count);
        Assert.Equal(next, train.Train!.CurrentTarget);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void A_train_reaches_a_target_above_or_below_its_own_height_and_stays_level(float height)
    {
        SceneNode target = _world.Point(0f, 1f, height);
        SceneNode next = _world.Point(0f, 5f);
        TrainView train = _world.BareTrain(Vec3.Zero, target, next);
        _world.Start();

        // At speed 4 the train covers 2 units in 30 frames: enough to pass the target 1 unit away,
        // too little to reach the next at 5.
        _world.Frames(30);

        Assert.Equal(0f, train.Node.Position.Y);
        Assert.Equal(next, train.Train!.CurrentTarget);
    }

    [Theory]
    [InlineData(90f, false)]
    [InlineData(91f, true)]
    public void A_turn_of_more_than_ninety_degrees_snaps(float degrees, bool snaps)
    {
        Vec3 direction = Quat.Euler(0f, degrees, 0f) * Vec3.Forward;
        SceneNode target = _world.Point(direction.X * 10f, direction.Z * 10f);
        TrainView train = _world.BareTrain(Vec3.Zero, target);
        _world.Start();

        _world.Frames(1);

        // At 90 degrees one frame turns the train by 10 to 20 degrees, which leaves 70 to 80. At
        // 91 it faces the target at once.
        float left = Quat.Angle(train.Node.Rotation, Quat.LookRotation(direction));
        if (snaps)
            Assert.Equal(0f, left);
        else
            Assert.InRange(left, 70f, 80f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the set the spawner's trains share
    public void A_stop_with_no_station_view_in_reach_reports_nothing_and_goes_on(bool shared)
    {
        StationCompositeRoot station = _world.Station(0, 0f, 2f);
        SceneNode next = _world.Point(0f, 6f);
        TrainView train = Watch(_world.BareTrain(Vec3.Zero, station.Node, next));
        if (shared)
            train.ShareStationViews(new StationViewsInPlay(_world.Scene, [station.Object.GetComponent<StationView>()!]));
        _world.Start();
        // Switched on after the train gathered the station views.
        train.Object.SetActive(false);
        station.Object.SetActive(false);
        // The train has to wake while the station is still off; with the last two switches swapped
        // it would find the view and report the stop.
        train.Object.SetActive(true);
        station.Object.SetActive(true);

        // The way to z 2 takes half a second and the stop about two, so the last half second
        // brings the train to about z 4: past 3, but short of the next target at 6.
        _world.Seconds(3f);

        Assert.Empty(_came);
        Assert.Equal(new Vec3(1.2f, 1.2f, 1.2f), train.Node.LocalScale);
        Assert.Equal(next, train.Train!.CurrentTarget);
        Assert.True(train.Node.Position.Z > 3f);
    }

    [Fact]
    public void The_effect_copy_rides_on_the_train_and_keeps_playing_through_arrivals()
    {
        StationCompositeRoot station = _world.Station(0, 0f, 1f);
        TrainView train = _world.BareTrain(Vec3.Zero, station.Node, _world.Point(0f, 3f));
        _world.Start();
        train.ParticleEffect!.Play();

        _world.Seconds(3f);

        Assert.Same(train.Node, train.ParticleEffect.Node.Parent);
        Assert.Equal(new Vec3(0f, 0.1f, -0.1f), train.ParticleEffect.Node.LocalPosition);
        // TrainScene gives its trains one common Particle, so the view must play a copy of its
        // own.
        Assert.NotSame(_world.Particle, train.ParticleEffect);
        Assert.True(train.ParticleEffect.IsPlaying);
    }

    [Fact]
    public void Init_refuses_an_absent_train()
    {
        var view = _world.Scene.CreateObject("Train").AddComponent<TrainView>();

        Assert.Throws<ArgumentNullException>(() => view.Init(null!));
    }
}
