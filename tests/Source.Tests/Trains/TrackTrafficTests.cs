using Source.TrainsSystem;

namespace Source.Tests.Trains;

public class TrackTrafficTests
{
    /// <summary>
    /// A length of 1 lets gaps along z be read directly as train lengths.
    /// </summary>
    private sealed class Car(float z, SceneNode heading, bool standing = false) : ITrackTrain
    {
        public Vec3 Position { get; set; } = new(0f, 0f, z);
        public SceneNode? Heading { get; } = heading;
        public bool IsStanding { get; } = standing;
        public float Length => 1f;
    }

    private readonly SceneNode _a;
    private readonly SceneNode _b;

    public TrackTrafficTests()
    {
        var scene = new Scene();
        _a = scene.CreateObject("A").Node;
        _b = scene.CreateObject("B").Node;
        _b.Position = new Vec3(0f, 0f, 4f);
    }

    private TrackTraffic Track(params ITrackTrain[] trains)
    {
        var track = new TrackTraffic([_a, _b]);
        foreach (ITrackTrain train in trains)
            track.Add(train);
        return track;
    }

    // A mover at z 2 heading for B steps to z 2.1, towards another train at z 3.
    [Theory]
    [InlineData("standing at a stop", true, false, false)]
    [InlineData("running ahead the same way", false, true, false)]
    [InlineData("running the other way, to pass", false, false, true)]
    public void A_train_waits_for_one_it_must_not_touch_and_passes_one_coming_the_other_way(string other, bool standing, bool sameWay, bool mayMove)
    {
        // The step shrinks the gap from 1 to 0.9, below the length of 1, so only the other train's
        // state and heading decide.
        var mover = new Car(2f, _b);
        var ahead = new Car(3f, sameWay || standing ? _b : _a, standing);
        TrackTraffic track = Track(mover, ahead);

        Assert.True(mayMove == track.MayMove(mover, mover.Position, new Vec3(0f, 0f, 2.1f), 1), other);
    }

    [Fact]
    public void A_train_may_step_away_from_one_that_stands_too_close_and_up_to_its_length_from_it()
    {
        var mover = new Car(2.5f, _b);
        TrackTraffic track = Track(mover, new Car(3f, _a, standing: true));

        // With the other train at z 3, the gaps go from 0.5 to 0.6 (parting, allowed), from 1.5 to
        // exactly 1 (allowed) and from 1 to 0.9 (refused). Its opposite heading does not help,
        // because it stands.
        Assert.True(track.MayMove(mover, new Vec3(0f, 0f, 2.5f), new Vec3(0f, 0f, 2.4f), 1));
        Assert.True(track.MayMove(mover, new Vec3(0f, 0f, 1.5f), new Vec3(0f, 0f, 2f), 1));
        Assert.False(track.MayMove(mover, new Vec3(0f, 0f, 2f), new Vec3(0f, 0f, 2.1f), 1));
    }

    [Fact]
    public void Trains_leave_a_station_no_sooner_than_their_share_of_a_round_trip_after_the_one_before()
    {
        // A round trip of 8 units at speed 2 with two stops of 1 s: 6 s, shared by two trains, less a tenth.
        TrackTraffic track = Track(new Car(0f, _b), new Car(4f, _a));
        track.Left(_a, 600, 10f);

        // The share is 6 / 2 = 3 s, less a tenth 2.7 s, so after a departure at 10 s the earliest
        // next one is at 12.7 s. B has no departure recorded and is free at once.
        Assert.False(track.MayLeave(_a, 756, 12.6f, 2f, 1f));
        Assert.True(track.MayLeave(_a, 762, 12.7f, 2f, 1f));
        Assert.True(track.MayLeave(_b, 600, 10f, 2f, 1f));
    }

    [Fact]
    public void Trains_ready_to_leave_in_one_frame_all_go_whichever_goes_first()
    {
        TrackTraffic track = Track(new Car(0f, _b), new Car(0f, _b));
        track.Left(_a, 600, 10f);
        track.Left(_a, 900, 15f);

        // The departure in this same frame, 900, does not block, and the one at 10 s is long
        // enough ago. One frame later the departure at 15 s counts and its 2.7 s have not passed.
        Assert.True(track.MayLeave(_a, 900, 15f, 2f, 1f));
        Assert.False(track.MayLeave(_a, 901, 15.02f, 2f, 1f));
    }

    [Fact]
    public void A_spawn_point_is_clear_only_with_no_train_of_the_track_within_a_length()
    {
        TrackTraffic track = Track(new Car(0.9f, _a));

        // The car is 0.9 from A, inside the clearance of 1, and 3.1 from B.
        Assert.False(track.IsClearAt(_a.Position, 1f));
        Assert.True(track.IsClearAt(_b.Position, 1f));
    }
}
