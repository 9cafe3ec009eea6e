/*
 * Buys stations on the shipped map by dragging links, then steps frames and compares the trains in
 * play with the batch sizes of the opened tracks. Maps loaded within one test share _prefs, which
 * is how a restart is played.
 */
using Platform.Engine.Store;
using Source.Tests.Map;
using Source.CompositeRoot;

namespace Source.Tests.Trains;

public class ShippedSceneTrainsTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    /// <summary>
    /// OfType drops the nulls from root objects without the component; trains that are not active
    /// are left out.
    /// </summary>
    private static List<TrainCompositeRoot> InPlay(ScriptedMap map) =>
        map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>())
            .OfType<TrainCompositeRoot>().Where(t => t.Object.ActiveSelf).ToList();

    private static void Run(ScriptedMap map, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
            map.Scene.Frame(TrainScene.Step);
    }

    [Fact]
    public void Buying_two_stations_puts_trains_on_both_tracks_and_their_stops_raise_the_balance()
    {
        ScriptedMap map = Load();
        map.Drag("0", "1").Drag("1", "2").Play();
        // Read before the run, since train stops would hide the exact price check.
        int afterPurchases = map.Player.Wallet.Money;
        Assert.Equal(450 - map.Station("1").Station.Price - map.Station("2").Station.Price, afterPurchases);

        Run(map, 20f);

        Assert.True(map.Player.Wallet.Money > afterPurchases);
        var tracks = new[] { map.Track("0-1"), map.Track("1-2") };
        Assert.Equal(tracks.Sum(t => t.Connection.TrainsCount), InPlay(map).Count);
        Assert.All(tracks, t => Assert.True(t.Object.ActiveSelf));
    }

    [Fact]
    public void A_restart_puts_one_batch_on_every_track_that_saved_progress_opened()
    {
        ScriptedMap first = Load();
        first.Drag("0", "1").Drag("1", "2").Play();
        Run(first, 10f);

        // Opens on the store that the first map wrote its purchases to; the first map gets no more
        // frames.
        ScriptedMap second = Load();
        Run(second, 10f);

        Assert.Equal(second.Track("0-1").Connection.TrainsCount + second.Track("1-2").Connection.TrainsCount, InPlay(second).Count);
    }
}
