/*
 * Drives trains in a small TrainScene world and checks how a train is composed, where it stops,
 * what each stop pays and how the pay pop-ups behave. Shuttle saves progress, joins two stations,
 * starts the world and then listens: _came collects the reported targets and _paid the rises in
 * money. Tests then step frames until enough arrivals or money have come in and compare the lists.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Trains;

public class TrainCompositeRootTests
{
    private readonly TrainScene _world = new();
    private readonly List<SceneNode> _came = new();
    private readonly List<int> _paid = new();

    // Station 0 is always open; station 1, four units further, is saved as bought at the given level,
    // so one train is put on the track between them at start-up.
    private (StationCompositeRoot From, StationCompositeRoot To, TrainCompositeRoot Train) Shuttle(int toLevel, bool startsActive = false)
    {
        // Saved before the world starts, because it is at start-up that the train is put on the
        // track.
        TrainScene.SaveStation(_world.Prefs, 1, toLevel);
        StationCompositeRoot from = _world.Station(0, 0f, 0f);
        StationCompositeRoot to = _world.Station(1, 0f, 4f);
        _world.Join(from, to, _world.Connection(1, 1f, from, to));
        TrainCompositeRoot train = _world.Train(startsActive: startsActive);
        _world.Start();
        train.TrainView.Came += (target, _) => _came.Add(target);
        int money = _world.Player.Wallet.Money;
        // MoneyChanged carries no amount, so the pay is worked out from the last balance seen,
        // which the handler then moves on.
        _world.Player.Wallet.MoneyChanged += () =>
        {
            _paid.Add(_world.Player.Wallet.Money - money);
            money = _world.Player.Wallet.Money;
        };
        return (from, to, train);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Compose_builds_the_train_and_hides_it(bool startsActive)
    {
        TrainCompositeRoot train = _world.Train(speed: 3f, prize: 25, startsActive: startsActive);
        _world.Start();

        // Holds for both starting states: an object that began active is switched off as well.
        Assert.False(train.Object.ActiveSelf);
        Assert.Same(train.Train, train.TrainView.Train);
        Assert.Equal(25, train.Train.Prize);
        Assert.Equal(3f, train.Train.Movable.Speed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Compose_refuses_a_prize_of_zero_or_less(int prize)
    {
        _world.Train(prize: prize);

        // The world's start composes the train, so the refusal surfaces there and not when the
        // train is created.
        Assert.Throws<ArgumentOutOfRangeException>(_world.Start);
    }

    [Fact]
    public void Compose_needs_a_train_view_on_its_own_object()
    {
        // The object gets the root alone, with no TrainView beside it, and Compose is called
        // directly without starting a scene.
        var root = new Scene().CreateObject("Train").AddComponent<TrainCompositeRoot>();

        Assert.Throws<ArgumentNullException>(root.Compose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_station_stop_pays_once_although_it_reports_twice(bool startsActive)
    {
        (_, StationCompositeRoot to, _) = Shuttle(toLevel: 1, startsActive);

        // One stop raises Came twice; the extra frame gives a wrongly repeated payment time to
        // show up in _paid.
        _world.FramesUntil(() => _came.Count == 2);
        _world.Frames(1);

        Assert.Equal(new[] { to.Node, to.Node }, _came);
        Assert.Equal(new[] { 10 }, _paid);
        // The starting balance of 450 plus a single pay of 10.
        Assert.Equal(460, _world.Player.Wallet.Money);
    }

    [Fact]
    public void A_stops_pay_shows_over_its_station_rises_one_unit_and_goes_once_faded()
    {
        (_, StationCompositeRoot to, _) = Shuttle(toLevel: 3);
        // Stops at the first report, when the pop-up is already there and has not yet risen from
        // its start height.
        _world.FramesUntil(() => _came.Count == 1);
        SceneObject popUp = Assert.Single(LivePopUps());
        Vec3 start = to.Node.Position + Vec3.Up * PayPopUps.StartHeight;

        Assert.Equal("+13", popUp.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(start, popUp.Node.Position);
        _world.Frames(30);
        // Half a unit after 30 frames, give or take 0.05, matches one unit in about a second; the
        // alpha is still full here, so fading comes later.
        Assert.InRange(popUp.Node.Position.Y, start.Y + 0.45f, start.Y + 0.55f);
        Assert.Equal(1f, popUp.GetComponent<FadeGroup>()!.Alpha);

        // 61 frames after the stop no active pop-up may be left.
        _world.Frames(31);
        Assert.Empty(LivePopUps());
    }

    [Fact]
    public void Pays_of_trains_stopping_at_one_station_close_together_add_up_in_one_pop_up()
    {
        TrainScene.SaveStation(_world.Prefs, 1, 1);
        StationCompositeRoot from = _world.Station(0, 0f, 0f);
        StationCompositeRoot to = _world.Station(1, 0f, 4f);
        // The three trains follow each other closely enough for their stops to fall within the
        // life of one pop-up.
        _world.Join(from, to, _world.Connection(3, 0.1f, from, to));
        _world.AddTrains(3);
        _world.Start();
        int money = _world.Player.Wallet.Money;
        // Three stops at 10 each; the last one must raise the existing label to +30 instead of
        // opening a second pop-up.
        _world.FramesUntil(() => _world.Player.Wallet.Money == money + 30);

        SceneObject popUp = Assert.Single(LivePopUps());
        Assert.Equal("+30", popUp.GetComponentInChildren<TextLabel>()!.Text);
        // Height is left out because the pop-up may have risen since the first pay.
        Assert.Equal(to.Node.Position.X, popUp.Node.Position.X);
        Assert.Equal(to.Node.Position.Z, popUp.Node.Position.Z);
    }

    /// <summary>
    /// Filters on ActiveSelf, so a pop-up that has been switched off does not count; ToList fixes
    /// the result at the moment of the call.
    /// </summary>
    private IEnumerable<SceneObject> LivePopUps() =>
        _world.Scene.RootObjects.Where(o => o.Name == "Pay Pop Up" && o.ActiveSelf).ToList();

    [Fact]
    public void A_shuttle_stops_once_at_each_end_and_pays_every_stop()
    {
        (StationCompositeRoot from, StationCompositeRoot to, _) = Shuttle(toLevel: 3);

        // Eight reports make four stops, two at each end.
        _world.FramesUntil(() => _came.Count == 8);

        // Back at the first point the route hands it out twice in a row: the train stops there once.
        Assert.Equal(new[] { to.Node, to.Node, from.Node, from.Node, to.Node, to.Node, from.Node, from.Node }, _came);
        // The far station, saved at level 3, pays 13 and the near one, with no saved level, pays
        // 10; the doubled reports add no pay.
        Assert.Equal(new[] { 13, 10, 13, 10 }, _paid);
    }
}
