/*
 * Runs trains between stations in a TrainScene and checks how they are composed, when they pay and
 * how their pop-ups behave. Shuttle sets up the common case of two stations and one train, then
 * records arrivals in _came and payments in _paid. The tests advance the world by frames until
 * enough arrivals have been reported, and compare those two lists with the expected stops.
 */
using Game.Tests.TestSupport;
using Platform.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Game.Tests.Trains;

public class TrainCompositeRootTests
{
    private readonly TrainScene _world = new();
    private readonly List<SceneNode> _came = new();
    /// <summary>
    /// Differences in the wallet's balance, because MoneyChanged carries no amount.
    /// </summary>
    private readonly List<int> _paid = new();

    // Station 0 is always open; station 1, four units further, is saved as bought at the given level,
    // so one train is put on the track between them at start-up.
    private (StationCompositeRoot From, StationCompositeRoot To, TrainCompositeRoot Train) Shuttle(int toLevel, bool startsActive = false)
    {
        TrainScene.SaveStation(_world.Prefs, 1, toLevel);
        StationCompositeRoot from = _world.Station(0, 0f, 0f);
        StationCompositeRoot to = _world.Station(1, 0f, 4f);
        _world.Join(from, to, _world.Connection(1, 1f, from, to));
        TrainCompositeRoot train = _world.Train(startsActive: startsActive);
        _world.Start();
        // The handlers are attached after the start, since the train view and the wallet are ready
        // only then; what happens during start-up is not recorded.
        train.TrainView.Came += (target, _) => _came.Add(target);
        int money = _world.Player.Wallet.Money;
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
    public void ComposeBuildsTheTrainAndHidesIt(bool startsActive)
    {
        TrainCompositeRoot train = _world.Train(speed: 3f, prize: 25, startsActive: startsActive);
        _world.Start();

        Assert.False(train.Object.ActiveSelf);
        Assert.Same(train.Train, train.TrainView.Train);
        Assert.Equal(25, train.Train.Prize);
        Assert.Equal(3f, train.Train.Movable.Speed);
    }

    /// <summary>
    /// The bad prize is accepted when the train is created and refused only when the scene starts
    /// and composes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ComposeRefusesAPrizeOfZeroOrLess(int prize)
    {
        _world.Train(prize: prize);

        Assert.Throws<ArgumentOutOfRangeException>(_world.Start);
    }

    [Fact]
    public void ComposeNeedsATrainViewOnItsOwnObject()
    {
        // Uses a bare scene instead of _world, so that the object has no TrainView, and calls
        // Compose directly.
        var root = new Scene().CreateObject("Train").AddComponent<TrainCompositeRoot>();

        Assert.Throws<ArgumentNullException>(root.Compose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachStationStopPaysOnceAlthoughItReportsTwice(bool startsActive)
    {
        (_, StationCompositeRoot to, _) = Shuttle(toLevel: 1, startsActive);

        _world.FramesUntil(() => _came.Count == 2);
        // One more frame gives a wrong second payment the chance to show up before the list is
        // checked.
        _world.Frames(1);

        Assert.Equal(new[] { to.Node, to.Node }, _came);
        Assert.Equal(new[] { 10 }, _paid);
        Assert.Equal(460, _world.Player.Wallet.Money);
    }

    [Fact]
    public void ThePopUpShowsTheStationsAmountRisesOneUnitAndFadesOutWhereTheTrainArrived()
    {
        (_, _, TrainCompositeRoot train) = Shuttle(toLevel: 3);
        _world.FramesUntil(() => _came.Count == 1);
        // Taken in the very frame of the first report, before the train turns back, since the
        // pop-up's place is measured from here.
        Vec3 arrival = train.Node.Position;
        FadeGroup popUp = _world.PopUpOf(train);
        TextLabel label = popUp.Object.GetComponentInChildren<TextLabel>()!;

        _world.Frames(30);
        Assert.InRange(popUp.Alpha, 0.45f, 0.55f);

        // With the 30 frames before, this makes 61, just past the one-second fade at which the
        // alpha reaches 0.
        _world.Frames(31);
        Assert.Equal("+13", label.Text);
        Assert.Equal(0.25f, label.FontSize);
        Assert.Equal(Rgba.White, label.Color);
        Assert.Null(popUp.Node.Parent);
        Assert.Equal(arrival + Vec3.Up, popUp.Node.Position);
        Assert.Equal(0f, popUp.Alpha);

        // The train has by now driven more than one unit away, which shows that the pop-up, having
        // no parent, does not travel with it.
        _world.Seconds(1.6f);
        Assert.True(train.Node.Position.Z < arrival.Z - 1f);
        Assert.Equal(arrival + Vec3.Up, popUp.Node.Position);
    }

    [Fact]
    public void PopUpsOfTrainsStoppingAtOneStationCloseTogetherStandApartForTheirWholeRise()
    {
        TrainScene.SaveStation(_world.Prefs, 1, 1);
        StationCompositeRoot from = _world.Station(0, 0f, 0f);
        StationCompositeRoot to = _world.Station(1, 0f, 4f);
        _world.Join(from, to, _world.Connection(3, 0.1f, from, to));
        _world.AddTrains(3);
        _world.Start();
        FadeGroup[] popUps = _world.Trains.Select(_world.PopUpOf).ToArray();
        // Waits until the three pop-ups are visible together, as only then do their distances mean
        // anything.
        _world.FramesUntil(() => popUps.All(p => p.Object.ActiveSelf));

        for (int frame = 0; frame < 40; frame++)
        {
            // Sorting makes neighbours in the list neighbours in height, so three pop-ups need
            // just two comparisons; 1e-4 allows for rounding.
            float[] heights = popUps.Select(p => p.Node.Position.Y).Order().ToArray();
            Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second - pair.First >= PopUpColumn.Gap - 1e-4f));
            _world.Frames(1);
        }
    }

    [Fact]
    public void A_shuttle_stops_once_at_each_end_and_pays_every_stop()
    {
        (StationCompositeRoot from, StationCompositeRoot to, _) = Shuttle(toLevel: 3);

        // Eight reports are four stops, because each stop is reported twice. The far station at
        // level 3 pays 13 and the first one 10, in turn.
        _world.FramesUntil(() => _came.Count == 8);

        // Back at the first point the route hands it out twice in a row: the train stops there once.
        Assert.Equal(new[] { to.Node, to.Node, from.Node, from.Node, to.Node, to.Node, from.Node, from.Node }, _came);
        Assert.Equal(new[] { 13, 10, 13, 10 }, _paid);
    }
}
