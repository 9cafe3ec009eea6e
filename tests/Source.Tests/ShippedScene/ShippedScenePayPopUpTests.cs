/*
 * Measures on the shipped map where pay pop-ups and name plates land on the screen. Two tests step
 * the finished map frame by frame, turn the active pop-ups into screen rectangles and assert that
 * these do not overlap one another or a shown plate. The other two run no frames of their own: one
 * calls the pop-up board directly, the other changes the wallet and reads a plate's price label.
 * Each test builds its own map and store.
 */
using Source.Tests.Map;
using Platform.Engine.Cameras;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>The pays on the finished map, the busiest screen there is, and the prices by the names as money changes.</summary>
public class ShippedScenePayPopUpTests
{
    [Fact]
    public void On_the_finished_map_no_two_pay_pop_ups_on_screen_overlap_while_every_stop_still_pays()
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), ScriptedMap.FinishedStore());
        SceneCamera camera = map.Scene.MainCamera!;
        int rises = 0;
        int shownMost = 0;

        // 900 frames of a sixtieth of a second make 15 seconds of play.
        for (int frame = 0; frame < 900; frame++)
        {
            int before = map.Player.Wallet.Money;
            map.Scene.Frame(1f / 60f);
            // A frame in which several stops pay counts as one rise, so this is a lower bound on
            // the number of pays.
            if (map.Player.Wallet.Money > before)
                rises++;
            // OfType drops pop-ups for which ScreenBox gives null, and the filter drops boxes
            // wholly outside the 540 by 960 screen. A box partly in view is still compared.
            List<ScreenRect> shown = map.Scene.RootObjects.Where(o => o.Name == "Pay Pop Up" && o.ActiveSelf)
                .Select(o => PlateGeometry.ScreenBox(o.GetComponentInChildren<NamePlate>()!, camera, o.Node.Position))
                .OfType<ScreenRect>().Where(r => r.Right > 0 && r.Left < 540 && r.Top > 0 && r.Bottom < 960).ToList();
            shownMost = Math.Max(shownMost, shown.Count);
            // Starting at i + 1 compares each pair once and no box with itself: three boxes give
            // 0-1, 0-2 and 1-2.
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(shown[i], shown[j]), $"frame {frame}: {shown[i]} and {shown[j]}");
        }

        // With fewer than two pop-ups in view the overlap check is never reached, so the test has
        // to prove that the screen was busy.
        Assert.True(shownMost >= 5, $"at most {shownMost} pop-ups showed at once");
        Assert.True(rises > 100, $"the balance rose in only {rises} frames");
    }

    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(540, 960, 100f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(1280, 720, 100f)]
    public void On_the_finished_map_no_pay_pop_up_covers_a_shown_name_plate(int width, int height, float fieldOfView)
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), ScriptedMap.FinishedStore());
        SceneCamera camera = map.Scene.MainCamera!;
        camera.FieldOfView = fieldOfView;
        // Inactive plates are collected too, so one that first shows later is still checked
        // against the pop-ups.
        var names = map.Scene.RootObjects.Select(o => o.GetComponent<StationCompositeRoot>()).OfType<StationCompositeRoot>()
            .Select(s => s.View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!).ToList();
        int shownMost = 0;
        for (int frame = 0; frame < 10; frame++)
            map.Scene.Frame(1f / 60f);
        // The plates showing after ten frames are the ones whose hidden time is counted; the list
        // is fixed here, before the measured frames begin.
        List<NamePlate> laid = names.Where(n => n.Object.ActiveInHierarchy).ToList();
        var hiddenFrames = laid.ToDictionary(n => n, _ => 0);

        for (int frame = 0; frame < 900; frame++)
        {
            map.Scene.Frame(1f / 60f);
            // The filter is evaluated afresh each frame, so a plate adds one for every frame it is
            // hidden and stops when it returns.
            foreach (NamePlate name in laid.Where(n => !n.Object.ActiveInHierarchy))
                hiddenFrames[name]++;
            List<ScreenRect> popUps = OnScreen(map.Scene.RootObjects.Where(o => o.Name == "Pay Pop Up" && o.ActiveSelf)
                .Select(o => PlateGeometry.ScreenBox(o.GetComponentInChildren<NamePlate>()!, camera, o.Node.Position)), width, height);
            List<ScreenRect> plates = OnScreen(names.Where(n => n.Object.ActiveInHierarchy)
                .Select(n => PlateGeometry.ScreenBox(n, camera, n.Node.Position)), width, height);
            shownMost = Math.Max(shownMost, popUps.Count);
            foreach (ScreenRect popUp in popUps)
                foreach (ScreenRect plate in plates)
                    Assert.False(Overlap(popUp, plate), $"frame {frame}: the pop-up {popUp} covers the name plate {plate}");
        }

        Assert.True(shownMost >= 3, $"at most {shownMost} pop-ups showed at once");
        // A plate hides only while a pop-up that found no clear start near its station stands over it.
        Assert.All(laid, name => Assert.True(hiddenFrames[name] < 450, $"a plate hid {hiddenFrames[name]} of 900 frames"));
    }


    /// <summary>
    /// The bounds are strict: at a width of 540 a box whose left edge is 539 is kept and one at 540
    /// is dropped.
    /// </summary>
    private static List<ScreenRect> OnScreen(IEnumerable<ScreenRect?> boxes, int width, int height) =>
        boxes.OfType<ScreenRect>().Where(r => r.Right > 0 && r.Left < width && r.Top > 0 && r.Bottom < height).ToList();

    // Where a rising pop-up stands is kept between pays, but not past a move of its station.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_pay_waits_for_a_rising_pop_up_whose_station_moved_onto_its_place(bool moved, int rising)
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), ScriptedMap.FinishedStore());
        PayPopUps board = map.Scene.FindFirst<PayPopUps>()!;
        SceneNode first = map.Station("1").Node;
        SceneNode second = map.Station("9").Node;

        board.Pay(first, 5);
        // No frame runs between the two pays, so the board has to take account of the move within
        // the second Pay.
        if (moved)
            first.Position = second.Position;
        board.Pay(second, 7);

        // Both pays count as live in either case. When the first station has moved onto the
        // second's place, one pop-up is active and the other waits.
        Assert.Equal(2, board.LiveCount);
        Assert.Equal(rising, map.Scene.RootObjects.Count(o => o.Name == "Pay Pop Up" && o.ActiveSelf));
    }

    [Fact]
    public void A_buyable_stations_price_turns_bright_when_the_wallet_can_pay_it_and_muted_when_not()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 1);
        store.Set("Level0", 2);
        store.Set("Station1", 1);
        store.Set("Level1", 1);
        store.Set("Money", 100);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), store);
        NamePlate oldMarket = map.Station("2").View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!;
        int price = map.Station("2").Station.Price;

        Assert.Equal(price.ToString(), oldMarket.PriceLabel!.Text);
        Assert.False(oldMarket.CanPay);
        // Brings the balance from 100 to exactly the price, so equality must count as payable;
        // taking 1 away then leaves it just short. For a price of 250 the change is 150, and the
        // balance goes 100, 250, 249.
        map.Player.Wallet.TryChangeMoney(price - 100);
        Assert.True(oldMarket.CanPay);
        Assert.Equal(oldMarket.PriceText, oldMarket.PriceLabel.Color);
        map.Player.Wallet.TryChangeMoney(-1);
        Assert.False(oldMarket.CanPay);
        // Station 1 is stored as bought, so its plate has no price to show.
        Assert.Null(map.Station("1").View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!.PriceLabel);
    }

    /// <summary>
    /// Boxes that merely touch do not overlap: a right edge at 100 against a left edge at 100 gives
    /// false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
