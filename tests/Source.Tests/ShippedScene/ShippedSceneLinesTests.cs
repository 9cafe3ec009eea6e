/*
 * Loads the shipped scene and plays it with taps, drags and pans, to check that its lines, trains,
 * wallet and camera agree with one another. A test that needs saved progress writes it into the
 * shared _prefs before it calls Load, which hands that store to the map. Everywhere and Line then
 * pick out the composite roots, Run lets game time pass, and the assertions read the live objects.
 * Camera checks turn world positions into screen points and compare these with the safe area, the
 * part of the screen left free by the heads-up display.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Physics;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.ConnectionsSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>The four lines of the shipped map, their trains, and what the camera sees of them.</summary>
public class ShippedSceneLinesTests
{
    /// <summary>
    /// Run counts 60 frames to the second, so this step and that factor have to change together.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so progress saved by one case never
    /// reaches the next.
    /// </summary>
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    /// <summary>
    /// Looks at root objects only, so a component on a child is not found. OfType drops the nulls
    /// of roots without a T, and the result keeps the order of RootObjects, which the comparison of
    /// the spawner's trains relies on.
    /// </summary>
    private static List<T> Everywhere<T>(ScriptedMap map) where T : SceneComponent =>
        map.Scene.RootObjects.Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>
    /// Single makes a missing line id, or one used twice, fail here.
    /// </summary>
    private static LineCompositeRoot Line(ScriptedMap map, int id) =>
        Everywhere<LineCompositeRoot>(map).Single(l => l.Line.Id == id);

    // The camera's pan bounds as the scene author wrote them.
    private static float PanBound(string field) =>
        ReferenceFieldCase.Number(File.ReadAllLines(ScriptedMap.ShippedScene), "CameraView", field);

    /// <summary>
    /// Steps whole frames, and a part of a frame counts as one more: 10 seconds gives 600 frames,
    /// 0.1 gives 6.
    /// </summary>
    private static void Run(ScriptedMap map, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
            map.Scene.Frame(Step);
    }

    [Fact]
    public void One_spawner_holds_every_train_station_and_track_and_the_income_upgrade_reaches_every_train()
    {
        // Enough for the income upgrade that is tapped below; without the money no prize would
        // rise.
        _prefs.Set("Money", 1000);
        _prefs.Set("Station1", 1);
        ScriptedMap map = Load();

        TrainsSpawnerCompositeRoot spawner = Assert.Single(Everywhere<TrainsSpawnerCompositeRoot>(map));
        List<TrainCompositeRoot> trains = Everywhere<TrainCompositeRoot>(map);
        // Trains must match in order as well, while stations and tracks are compared as sets, so
        // the order of those lists is free.
        Assert.Equal(trains, spawner.AllTrainCompositeRoots);
        Assert.Equal(Everywhere<StationCompositeRoot>(map).ToHashSet(), spawner.StationCompositeRoots.ToHashSet());
        Assert.Equal(Everywhere<ConnectionCompositeRoot>(map).ToHashSet(), spawner.ConnectionCompositeRoots.ToHashSet());

        // The prizes are copied as numbers before the tap, because the Train objects themselves
        // change with the upgrade.
        Dictionary<TrainCompositeRoot, int> before = trains.ToDictionary(t => t, t => t.Train.Prize);
        Vec3 income = map.Scene.FindFirst<UpgradeIncomeUIButtonView>()!.Node.Position;
        // The button's node position serves directly as the screen point to tap, so only X and Y
        // are passed.
        map.Tap(new Vec2(income.X, income.Y)).Play();
        Assert.All(trains, t => Assert.True(t.Train.Prize > before[t], $"{t.Object.Name} was not raised"));
        // Distinct yields colours in the order they are first met, so this also checks that the
        // first train of each line comes in line order.
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Green, Color.Yellow }, trains.Select(t => t.Color).Distinct());
    }

    [Theory]
    [InlineData(0, Color.Red, 0)]
    [InlineData(1, Color.Blue, 15)]
    [InlineData(2, Color.Green, 27)]
    [InlineData(3, Color.Yellow, 40)]
    public void Each_line_starts_at_its_open_station_seen_from_a_place_within_the_pan_bounds_and_runs_trains_of_its_colour(
        int id, Color colour, int firstStation)
    {
        ScriptedMap map = Load();
        LineCompositeRoot line = Line(map, id);

        Assert.Equal(firstStation, line.StationCompositeRoots[0].Station.Id);
        CameraView camera = map.Scene.FindFirst<CameraView>()!;
        Vec3 start = line.StartPoint.Position;
        Assert.InRange(start.X, PanBound("_minX"), PanBound("_maxX"));
        Assert.InRange(start.Z, PanBound("_minZ"), PanBound("_maxZ"));
        // The rig is moved by hand to the line's start, and the main camera's projection is read
        // only afterwards.
        camera.Node.Position = start;
        Vec3 open = map.Scene.MainCamera!.WorldToScreenPoint(line.StationCompositeRoots[0].Node.Position);
        Assert.InRange(open.X, 0f, map.Scene.ScreenSize.X);
        Assert.InRange(open.Y, 0f, map.Scene.ScreenSize.Y);

        // Distinct keeps a track that several stations list from being checked more than once.
        var tracks = line.StationCompositeRoots.SelectMany(s => s.Station.Connections).Distinct().ToList();
        Assert.All(tracks, t => Assert.Equal(colour, t.Color));
        Assert.True(id == 0 || line.Line.Price > Line(map, id - 1).Line.Price);
    }

    [Fact]
    public void The_unlock_button_sells_the_lines_in_order_and_the_camera_glides_to_each_one_centring_its_shown_stations_clear_of_the_buttons()
    {
        TestPrefs.AfterTheGuide(_prefs);
        // Has to cover the prices of all three lines, since they are bought one after another from
        // this wallet.
        _prefs.Set("Money", 300000);
        ScriptedMap map = Load();
        SceneNode rig = map.Scene.FindFirst<CameraView>()!.Node;
        // Read once and used for three taps: the same button offers the next line after each sale.
        Vec3 button = map.Find("Controls Interface/Unlock Line").Node.Position;
        // Mill Lane's trains pay in meanwhile: only what leaves the wallet is the price.
        int spent = 0;
        int last = map.Player.Wallet.Money;
        map.Player.Wallet.MoneyChanged += () =>
        {
            // Only falls are added, but the last balance follows rises too. With balances of 100,
            // 110 and 60 the sum is 50, the true price; without following the rise it would be 40.
            spent += Math.Max(0, last - map.Player.Wallet.Money);
            last = map.Player.Wallet.Money;
        };

        foreach (int id in new[] { 1, 2, 3 })
        {
            // The sum runs on over all three purchases, so the price of this one is the difference
            // from here.
            int before = spent;
            map.Tap(new Vec2(button.X, button.Y)).Play();
            // Time for the glide to finish; the view being enabled again is taken below as the
            // sign that it has, and the centring is measured only after that.
            Run(map, 10f);

            LineCompositeRoot line = Line(map, id);
            Assert.True(line.Line.IsUnlocked);
            Assert.Equal(line.Line.Price, spent - before);
            Assert.True(line.StationCompositeRoots[0].Object.ActiveSelf);
            Assert.True(map.Scene.FindFirst<CameraView>()!.Enabled, "the glide has not ended");
            AssertCentred(map, line);
            StationView first = line.StationCompositeRoots[0].View;
            AssertClearOfTheHeadsUp(map, first.Node.Position);
            AssertClearOfTheHeadsUp(map, first.Name.Node.Position);
        }
    }

    // Once the glide has ended, the words name the line's first purchase, and they go once it is made.
    [Fact]
    public void After_the_glide_a_hint_names_the_first_purchase_on_the_new_line_until_it_is_made()
    {
        TestPrefs.AfterTheGuide(_prefs);
        _prefs.Set("Money", 100000);
        ScriptedMap map = Load();
        Vec3 button = map.Find("Controls Interface/Unlock Line").Node.Position;
        SceneObject hint = map.Find("Line Hint");

        map.Tap(new Vec2(button.X, button.Y)).Play();
        // Checked straight after the tap, before Run lets the glide go on.
        Assert.False(hint.ActiveSelf, "the hint shows during the glide");
        Run(map, 10f);

        Assert.True(hint.ActiveSelf);
        Assert.Equal("Drag from Canal Gate to Ferry Steps", hint.Node.Children[0].Object.GetComponent<TextLabel>()!.Text);
        // Buys station 16, the purchase the hint names; the few frames after it let the hint go.
        map.Drag("15", "16").Play();
        Run(map, 0.1f);
        Assert.False(hint.ActiveSelf);
    }

    // The middle of the shown stations' screen box stands on the middle of the free part of the screen.
    private static void AssertCentred(ScriptedMap map, LineCompositeRoot line)
    {
        SceneCamera camera = map.Scene.MainCamera!;
        List<Vec3> shown = line.StationCompositeRoots.Where(s => s.Object.ActiveInHierarchy)
            .Select(s => camera.WorldToScreenPoint(s.View.Node.Position)).ToList();
        // The middle of the bounding box, not the mean of the points: stations at x 100, 120 and
        // 400 give 250, however many crowd on one side.
        var middle = new Vec2((shown.Min(p => p.X) + shown.Max(p => p.X)) / 2f, (shown.Min(p => p.Y) + shown.Max(p => p.Y)) / 2f);
        ScreenRect safe = map.Scene.Ui.SafeArea;
        // The allowed distance is a tenth of the free area's shorter side, so an area of 500 by
        // 800 allows under 50 px.
        Assert.True((middle - safe.Centre).Length < 0.1f * MathF.Min(safe.Width, safe.Height),
            $"line {line.Line.Id}'s shown stations stand round {middle}, the free area's middle is {safe.Centre}");
    }

    [Theory]
    [InlineData(1, "15", "16", Color.Blue)]
    [InlineData(2, "27", "28", Color.Green)]
    [InlineData(3, "40", "41", Color.Yellow)]
    public void Buying_the_second_station_of_an_unlocked_line_puts_trains_of_its_colour_on_the_track_and_they_pay(
        int id, string first, string second, Color colour)
    {
        // These saved values open the line without buying it, so the drag's purchase is the only
        // cost.
        _prefs.Set("PlaysCount", 1);
        _prefs.Set("Line" + id, 1);
        _prefs.Set("Money", 1_000_000);
        ScriptedMap map = Load();
        map.Scene.FindFirst<CameraView>()!.Node.Position = Line(map, id).StartPoint.Position;

        map.Drag(first, second).Play();
        // Read before the trains have had time to pay, so that the exact price can be checked and
        // later income measured from here.
        int afterPurchase = map.Player.Wallet.Money;
        Assert.Equal(1_000_000 - map.Station(second).Station.Price, afterPurchase);
        Run(map, 20f);

        ConnectionCompositeRoot track = map.Track(first + "-" + second);
        // Trains not in use are inactive objects. The count covers the whole map, so a train
        // running on any other track would fail the test too.
        var running = Everywhere<TrainCompositeRoot>(map).Where(t => t.Object.ActiveSelf).ToList();
        Assert.Equal(track.Connection.TrainsCount, running.Count);
        Assert.All(running, t => Assert.Equal(colour, t.Color));
        Assert.True(map.Player.Wallet.Money > afterPurchase);
    }

    // Zoomed all the way out, from any place the rig can be, every corner of the screen still looks at the ground
    // and not past it, nor past the camera's far plane.
    [Theory]
    [InlineData(540, 960, 60)]
    [InlineData(540, 960, 100)]
    [InlineData(1280, 720, 60)]
    [InlineData(1280, 720, 100)]
    public void The_ground_fills_the_screen_from_every_line_and_every_corner_of_the_pan_bounds(int width, int height, float fieldOfView)
    {
        ScriptedMap map = Load();
        map.Scene.SetScreenSize(new Vec2(width, height));
        CameraView view = map.Scene.FindFirst<CameraView>()!;
        SceneCamera camera = map.Scene.MainCamera!;
        camera.FieldOfView = fieldOfView;
        float minX = PanBound("_minX"), maxX = PanBound("_maxX");
        float minZ = PanBound("_minZ"), maxZ = PanBound("_maxZ");
        // The extremes of the pan rectangle, to which the start of each line is added below.
        var places = new List<Vec3> { new(minX, 0f, minZ), new(minX, 0f, maxZ), new(maxX, 0f, minZ), new(maxX, 0f, maxZ) };
        places.AddRange(Everywhere<LineCompositeRoot>(map).Select(l => l.StartPoint.Position));

        foreach (Vec3 place in places)
        {
            view.Node.Position = place;
            foreach (Vec2 corner in new Vec2[] { new(0, 0), new(width, 0), new(0, height), new(width, height) })
            {
                Ray ray = camera.ScreenPointToRay(new Vec3(corner.X, corner.Y, 0f));
                Assert.True(map.Scene.Physics.Raycast(ray, out RayHit hit), $"nothing at {corner} from {place}");
                // The first thing hit must be the ground itself; a station's collider in front of
                // it would fail as well.
                Assert.Equal("Ground", hit.Object!.Name);
                // The Z of a screen point is its depth from the camera, hence the comparison with
                // the far plane.
                Assert.True(camera.WorldToScreenPoint(hit.Point).Z < camera.Far, $"past the far plane at {corner} from {place}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_the_start_the_latest_unlocked_lines_shown_stations_and_their_names_stand_clear_of_the_heads_up_display(int latest)
    {
        _prefs.Set("PlaysCount", 1);
        _prefs.Set("Line1", latest);
        ScriptedMap map = Load();

        var shown = Line(map, latest).StationCompositeRoots.Where(s => s.Object.ActiveInHierarchy).Select(s => s.View).ToList();
        // Without this an empty list would pass the loop unchecked.
        Assert.NotEmpty(shown);
        foreach (StationView station in shown)
        {
            AssertClearOfTheHeadsUp(map, station.Node.Position);
            AssertClearOfTheHeadsUp(map, station.Name.Node.Position);
        }
    }

    [Fact]
    public void A_pan_past_a_bound_still_goes_as_far_as_brings_the_last_station_on_that_side_clear_of_the_heads_up_display()
    {
        _prefs.Set("PlaysCount", 1);
        for (int id = 0; id < 15; id++)
            _prefs.Set("Station" + id, 1);
        ScriptedMap map = Load();
        CameraView view = map.Scene.FindFirst<CameraView>()!;
        // A bound short of the line's far end: from there its last station would stand under the money.
        Configure.Set(view, "_minZ", -20f);
        Configure.Set(view, "_maxZ", -8f);
        var shown = new List<StationView>();
        map.Scene.FindAll(shown);
        // The pan below moves the rig towards greater Z, so the station with the greatest Z is the
        // last on that side.
        StationView last = shown.MaxBy(v => v.Node.Position.Z)!;

        map.Pan(new Vec2(40f, 800f), new Vec2(40f, 150f), steps: 30).Play();
        // Taken between the two pans: the second pulls the same way and must leave the rig where
        // it is, which shows that the first had met the limit.
        float reached = view.Node.Position.Z;
        map.Pan(new Vec2(40f, 800f), new Vec2(40f, 500f), steps: 10).Play();

        // More than half a unit beyond the bound of -8, so the bound alone did not stop the rig.
        Assert.True(reached > -7.5f, $"the rig stopped at z {reached}");
        Assert.Equal(reached, view.Node.Position.Z, 3);
        AssertClearOfTheHeadsUp(map, last.Node.Position);
        AssertClearOfTheHeadsUp(map, last.Name.Node.Position);
    }

    private static void AssertClearOfTheHeadsUp(ScriptedMap map, Vec3 world)
    {
        Vec3 screen = map.Scene.MainCamera!.WorldToScreenPoint(world);
        ScreenRect safe = map.Scene.Ui.SafeArea;
        // The point is passed as a box of no size, so it is the position that must lie inside, not
        // the extent of what is drawn there.
        Assert.True(safe.Holds(new ScreenRect(screen.X, screen.Y, screen.X, screen.Y)), $"{world} shows at {screen}, outside {safe}");
    }
}
