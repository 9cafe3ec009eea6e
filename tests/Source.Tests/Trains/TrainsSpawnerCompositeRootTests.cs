/*
 * Checks how buying and upgrading stations brings pooled trains onto the tracks: when a batch
 * starts, how far apart its trains come, which train is picked and where it first pays. A typical
 * test lays out two stations with Pair, fills the pool, starts the TrainScene, triggers the
 * spawner through Buy or TryIncreaseLevel, and then steps frames while InPlay counts the active
 * trains. Saved stations must be written before the start, since their batches are brought back by
 * it. ScriptedRandom takes the place of the scene's random source where the pick itself is under
 * test.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Devices;
using Source.CompositeRoot;
using Source.ConnectionsSystem;
using Source.Views;

namespace Source.Tests.Trains;

public class TrainsSpawnerCompositeRootTests
{
    private readonly TrainScene _world = new();

    // Station 0 is always open, station 1 is not bought yet: buying it announces the track between them.
    private (StationCompositeRoot From, StationCompositeRoot To, ConnectionCompositeRoot Track) Pair(int trainsCount, float delay)
    {
        // The stations lie 4 units apart, which a train at the default speed of 4 covers in about
        // a second.
        StationCompositeRoot from = _world.Station(0, 0f, 0f);
        StationCompositeRoot to = _world.Station(1, 0f, 4f);
        ConnectionCompositeRoot track = _world.Connection(trainsCount, delay, from, to);
        _world.Join(from, to, track);
        return (from, to, track);
    }

    /// <summary>
    /// Usable only after Start, which composes the Station and Connection read here. The connection
    /// is made current first because the purchase announces it, and that announcement is what the
    /// spawner answers.
    /// </summary>
    private static void Buy(StationCompositeRoot station, ConnectionCompositeRoot track)
    {
        station.Station.TrySetCurrentConnection(track.Connection);
        station.Station.Buy();
    }

    [Fact]
    public void A_batch_puts_its_trains_in_play_delay_seconds_apart()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 3, delay: 2f);
        _world.AddTrains(4);
        _world.Start();
        Assert.Equal(0, _world.InPlay());

        Buy(to, track);
        Assert.True(track.Object.ActiveSelf);
        // The first train is placed inside the call to Buy, before a frame has passed; the delay
        // applies from the second train on.
        Assert.Equal(1, _world.InPlay());
        // A delay of 2 seconds is 120 frames, so after 119 the next train must still be missing
        // and one frame later it must be there.
        _world.Frames(119);
        Assert.Equal(1, _world.InPlay());
        _world.Frames(1);
        Assert.Equal(2, _world.InPlay());
        _world.Frames(119);
        Assert.Equal(2, _world.InPlay());
        _world.Frames(1);
        Assert.Equal(3, _world.InPlay());
        // A fourth train is still in the pool, so staying at three shows that the batch ended by
        // its own count.
        _world.Seconds(6f);
        Assert.Equal(3, _world.InPlay());
    }

    [Fact]
    public void An_upgrade_during_a_batch_runs_a_second_batch_alongside()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 2, delay: 2f);
        _world.AddTrains(4);
        _world.Start();

        Buy(to, track);
        _world.Seconds(1f);
        // The second batch starts at 1 second with a train at once. The first batch adds its
        // second train at 2 seconds and the new batch at 3, which gives 2, 3 and 4 trains in play.
        to.Station.TryIncreaseLevel();
        Assert.Equal(2, _world.InPlay());
        _world.Seconds(1f);
        Assert.Equal(3, _world.InPlay());
        _world.Seconds(1f);
        Assert.Equal(4, _world.InPlay());
    }

    [Fact]
    public void A_train_starts_on_the_first_spawn_point_and_first_pays_at_the_next_station()
    {
        (StationCompositeRoot from, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 1f);
        TrainCompositeRoot train = _world.Train();
        var came = new List<(SceneNode Target, int Money)>();
        // Subscribed before the root, so each report is seen before it is paid.
        train.Object.GetComponent<TrainView>()!.Came += (target, _) => came.Add((target, _world.Player.Wallet.Money));
        _world.Start();

        Buy(to, track);
        Assert.Equal(from.Node.Position, train.Node.Position);
        Assert.Equal(from.Node, train.Train.CurrentTarget);

        _world.FramesUntil(() => came.Count == 1);
        // The start station leaves no entry, as it is the train's spawn point. The money reads 450
        // because this handler runs before the root pays the prize of 10.
        Assert.Equal((to.Node, 450), came[0]);
        Assert.Equal(460, _world.Player.Wallet.Money);
    }

    [Fact]
    public void A_restart_brings_back_a_batch_for_every_saved_purchase_and_upgrade_on_the_track_it_came_to()
    {
        TrainScene.SaveStation(_world.Prefs, 1, 1);
        TrainScene.SaveStation(_world.Prefs, 2, 2);
        StationCompositeRoot s0 = _world.Station(0, 0f, 0f);
        StationCompositeRoot s1 = _world.Station(1, 0f, 8f);
        StationCompositeRoot s2 = _world.Station(2, 8f, 8f);
        StationCompositeRoot s3 = _world.Station(3, 16f, 8f);
        ConnectionCompositeRoot first = _world.Connection(2, 1f, s0, s1);
        // Its trains start at s2 although Join names s1 as the from station: the spawn point order
        // and the direction of a join are independent.
        ConnectionCompositeRoot second = _world.Connection(2, 1f, s2, s1);
        ConnectionCompositeRoot locked = _world.Connection(2, 1f, s2, s3);
        _world.Join(s0, s1, first);
        _world.Join(s1, s2, second);
        _world.Join(s2, s3, locked);
        _world.AddTrains(8);

        _world.Start();
        _world.Seconds(5f);

        // The purchases of stations 1 and 2 opened the first two tracks; station 2's upgrade went to its first track.
        Assert.Equal(2, OnTrack(s0, s1));
        // Station 2 is saved at level 2, so its purchase and one upgrade bring two batches of two.
        // Station 1 at level 1 has only its purchase, which gives two trains on the first track.
        Assert.Equal(4, OnTrack(s2, s1));
        Assert.False(locked.Object.ActiveSelf);
        // Three batches of two take six of the eight trains off the spawner's list.
        Assert.Equal(2, _world.Spawner!.TrainCompositeRoots.Count);
    }

    [Fact]
    public void Batches_started_together_on_one_track_follow_one_another_a_delay_apart()
    {
        // Level 3 stands for a purchase and two upgrades: three batches of two trains, all due at
        // the start.
        TrainScene.SaveStation(_world.Prefs, 1, 3);
        (_, _, ConnectionCompositeRoot track) = Pair(trainsCount: 2, delay: 3f);
        _world.AddTrains(6);
        _world.Start();
        var placed = new List<float>();

        for (int frame = 0; frame <= 16 * 60; frame++)
        {
            // Sampling before the frame gives trains placed by the start the time 0. Each newly
            // active train adds one entry, so two trains placed together would show up as equal
            // times.
            placed.AddRange(Enumerable.Repeat(_world.Scene.Time, _world.InPlay() - placed.Count));
            _world.Frames(1);
        }

        Assert.True(track.Object.ActiveSelf);
        Assert.Equal(new[] { 0f, 3f, 6f, 9f, 12f, 15f }, placed.Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void An_upgrade_of_a_station_whose_only_neighbour_is_not_bought_brings_its_trains_only_with_that_purchase()
    {
        (StationCompositeRoot from, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 2f);
        _world.AddTrains(4);
        _world.Start();

        from.Station.TryIncreaseLevel();
        from.Station.TryIncreaseLevel();
        _world.Seconds(3f);
        Assert.Equal(0, _world.InPlay());
        Assert.False(track.Object.ActiveSelf);

        Buy(to, track);
        // The three trains come at 0, 2 and 4 seconds, so 4.5 seconds cover them all. The fourth
        // train in the pool shows that no further batch follows.
        _world.Seconds(4.5f);

        // The purchase's batch and the two that waited start together, one after another a delay apart.
        Assert.True(track.Object.ActiveSelf);
        Assert.Equal(3, _world.InPlay());
    }

    [Fact]
    public void A_train_placed_while_its_spawn_point_bobs_keeps_its_own_height_and_reaches_its_targets()
    {
        (StationCompositeRoot from, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 1f);
        TrainCompositeRoot train = _world.Train();
        _world.Start();
        // The spawn point is raised only while the train is being placed; a train that copied its
        // height would stay at 0.3.
        from.Node.Position = new Vec3(0f, 0.3f, 0f);

        Buy(to, track);
        from.Node.Position = Vec3.Zero;
        // Read after the purchase, so that only later changes count. The first pay is due after
        // about one second of the three.
        int money = _world.Player.Wallet.Money;
        _world.Seconds(3f);

        Assert.Equal(0f, train.Node.Position.Y);
        Assert.True(_world.Player.Wallet.Money > money);
    }

    /// <summary>
    /// Both ends must be on the route because neighbouring tracks share a station. The pattern with
    /// var matches null too, so it filters nothing; the ActiveSelf test before it keeps out trains
    /// still in the pool.
    /// </summary>
    private int OnTrack(StationCompositeRoot a, StationCompositeRoot b) =>
        _world.Trains.Count(t => t.Object.ActiveSelf
            && t.Train.Targets is var route && route.Contains(a.Node) && route.Contains(b.Node));

    [Fact]
    public void A_pool_short_of_the_colour_ends_the_batch_quietly()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 3, delay: 1f);
        _world.AddTrains(2);
        TrainCompositeRoot blue = _world.Train(Color.Blue);
        _world.Start();

        // The batch wants three red trains and finds two; the later upgrade finds none. The blue
        // train must stay in the pool throughout.
        Buy(to, track);
        _world.Seconds(4f);
        to.Station.TryIncreaseLevel();
        _world.Seconds(4f);

        Assert.Equal(2, _world.InPlay());
        Assert.Equal(new[] { blue }, _world.Spawner!.TrainCompositeRoots);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_pick_is_drawn_from_all_but_the_last_candidate(int candidates, int drawn)
    {
        var random = new ScriptedRandom(drawn);
        _world.Scene.Services.Random = random;
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 1f);
        _world.Train(Color.Blue);
        _world.AddTrains(candidates);
        _world.Start();

        Buy(to, track);

        // The blue train was added first and holds index 0, so the red candidates begin at 1.
        Assert.True(_world.Trains[1 + drawn].Object.ActiveSelf);
        Assert.Equal(1, _world.InPlay());
        // The upper bound is exclusive: three candidates give the call (0, 2), which yields 0 or
        // 1. A single candidate is taken without a draw.
        Assert.Equal(candidates == 1 ? Array.Empty<(int, int)>() : new[] { (0, candidates - 1) }, random.Calls);
    }

    [Fact]
    public void A_connection_without_trains_is_still_shown()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 0, delay: 1f);
        _world.AddTrains(2);
        _world.Start();

        Buy(to, track);

        Assert.True(track.Object.ActiveSelf);
        Assert.Equal(0, _world.InPlay());
    }

    [Fact]
    public void An_announced_connection_without_a_root_in_the_list_is_an_error()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 1f);
        _world.HideFromSpawner(track);
        _world.Start();

        // The exception comes out of Buy itself, because the spawner looks up the root while the
        // purchase is still running.
        Assert.Throws<ArgumentNullException>(() => Buy(to, track));
    }

    [Fact]
    public void A_disabled_spawner_no_longer_answers_purchases()
    {
        (_, StationCompositeRoot to, ConnectionCompositeRoot track) = Pair(trainsCount: 1, delay: 1f);
        _world.AddTrains(1);
        _world.Start();

        _world.Spawner!.Enabled = false;
        Buy(to, track);

        Assert.Equal(0, _world.InPlay());
        // Showing the track is the spawner's work as well, so it stays hidden along with the
        // trains.
        Assert.False(track.Object.ActiveSelf);
    }

    /// <summary>
    /// Returns the given value whatever the bounds are, so a test must choose one that fits the
    /// range.
    /// </summary>
    private sealed class ScriptedRandom(int value) : IRandomSource
    {
        /// <summary>
        /// Keeps the bounds of the draws, which lets a test tell no draw at all from a draw of 0.
        /// </summary>
        public List<(int, int)> Calls { get; } = new();

        public int Range(int minInclusive, int maxExclusive)
        {
            Calls.Add((minInclusive, maxExclusive));
            return value;
        }
    }
}
