using Source.Tests.Map;
using Platform.Engine.Cameras;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.ShippedScene;

/// <summary>The pays on the finished map, the busiest screen there is, and the prices by the names as money changes.</summary>
public class ShippedScenePayPopUpTests
{
    [Fact]
    public void On_the_finished_map_no_two_pay_pop_ups_on_screen_overlap_while_every_stop_still_pays()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 9);
        for (int line = 0; line < 4; line++)
            store.Set("Line" + line, 1);
        for (int id = 0; id < 55; id++)
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, 3);
        }
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), store);
        SceneCamera camera = map.Scene.MainCamera!;
        int rises = 0;
        int shownMost = 0;

        for (int frame = 0; frame < 900; frame++)
        {
            int before = map.Player.Wallet.Money;
            map.Scene.Frame(1f / 60f);
            if (map.Player.Wallet.Money > before)
                rises++;
            List<ScreenRect> shown = map.Scene.RootObjects.Where(o => o.Name == "Pay Pop Up" && o.ActiveSelf)
                .Select(o => PlateGeometry.ScreenBox(o.GetComponentInChildren<NamePlate>()!, camera, o.Node.Position))
                .OfType<ScreenRect>().Where(r => r.Right > 0 && r.Left < 540 && r.Top > 0 && r.Bottom < 960).ToList();
            shownMost = Math.Max(shownMost, shown.Count);
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(shown[i], shown[j]), $"frame {frame}: {shown[i]} and {shown[j]}");
        }

        Assert.True(shownMost >= 5, $"at most {shownMost} pop-ups showed at once");
        Assert.True(rises > 100, $"the balance rose in only {rises} frames");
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
        map.Player.Wallet.TryChangeMoney(price - 100);
        Assert.True(oldMarket.CanPay);
        Assert.Equal(oldMarket.PriceText, oldMarket.PriceLabel.Color);
        map.Player.Wallet.TryChangeMoney(-1);
        Assert.False(oldMarket.CanPay);
        Assert.Null(map.Station("1").View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!.PriceLabel);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
