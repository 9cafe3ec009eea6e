/*
 * Plays the shipped map through taps and drags, then loads it again over the same store and
 * compares trains and income. The store is the link between the two maps: what the first saves is
 * what the second starts from, so a test sets its starting values before calling Load. Links works
 * out the order of purchases, LookAt brings the stations under the camera before each touch, and
 * Run and Income advance time in fixed steps. A second test starts from stored values and checks
 * the income upgrade on active and inactive trains alike.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>The shipped map played, closed and opened again on the same saved progress.</summary>
public class ShippedSceneRestartTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    // Line 0 bought and upgraded to level 3 throughout, then line 1 unlocked, bought and upgraded the same way.
    private static void PlayLinesZeroAndOne(ScriptedMap map)
    {
        for (int line = 0; line <= 1; line++)
        {
            // Read before the next line is unlocked, so the line's starting station must already
            // count as unlocked; otherwise the queue in Links starts empty and nothing is bought.
            List<(StationCompositeRoot From, StationCompositeRoot To)> links = Links(map, line);
            if (line > 0)
                UnlockNextLine(map);
            // The order matters: each link starts from a station that was open at first or was
            // bought by an earlier link.
            foreach ((StationCompositeRoot from, StationCompositeRoot to) in links)
            {
                LookAt(map, from, to);
                map.Drag(Name(from), Name(to)).Play();
                Assert.True(to.Station.IsUnlocked, $"{to.Object.Name} not bought");
            }
            // A station in mid-line ends one link and starts another. Links A-B and B-C give A, B,
            // B, C, and Distinct leaves three stations to upgrade.
            foreach (StationCompositeRoot station in links.Select(l => l.From).Concat(links.Select(l => l.To)).Distinct())
                UpgradeToLevel3(map, station);
        }
    }

    // From the line's open station outwards along the next stations: the order in which a player can buy them.
    private static List<(StationCompositeRoot, StationCompositeRoot)> Links(ScriptedMap map, int line)
    {
        LineCompositeRoot root = map.Scene.RootObjects.Select(o => o.GetComponent<LineCompositeRoot>())
            .OfType<LineCompositeRoot>().Single(l => l.Line.Id == line);
        var links = new List<(StationCompositeRoot, StationCompositeRoot)>();
        var open = new Queue<StationCompositeRoot>(root.StationCompositeRoots.Where(s => s.Station.IsUnlocked));
        // Walks breadth first: if A leads to B and C, and B to D, the links come out as A-B, A-C,
        // B-D. No visited stations are remembered, so the walk relies on next stations never
        // leading back.
        while (open.TryDequeue(out StationCompositeRoot? from))
        {
            foreach (StationView next in from.View.StationViews)
            {
                StationCompositeRoot to = next.Object.GetComponent<StationCompositeRoot>()!;
                links.Add((from, to));
                open.Enqueue(to);
            }
        }
        return links;
    }

    private static string Name(StationCompositeRoot station) => station.Station.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void UnlockNextLine(ScriptedMap map)
    {
        map.Tap(ScreenOf(map.Find("Controls Interface/Unlock Line"))).Play();
        CameraView camera = map.Find("Camera Rig").GetComponent<CameraView>()!;
        // Steps until the camera control is switched on again, for at most 6000 frames or 100
        // seconds. LookAt places the rig by hand afterwards, so the glide has to be over first.
        for (int i = 0; i < 6000 && !camera.Enabled; i++)
            map.Scene.Frame(Step);
        Assert.True(camera.Enabled, "the camera is still gliding");
    }

    private static void UpgradeToLevel3(ScriptedMap map, StationCompositeRoot station)
    {
        SceneObject button = map.Find("Map Interface/Upgrade Panel/Button");
        while (station.Station.Level < 3)
        {
            int level = station.Station.Level;
            LookAt(map, station, station);
            map.Tap(Name(station)).Play();
            map.Tap(ScreenOf(button)).Play();
            // Besides checking the purchase, this ends the loop when a tap has no effect; the
            // level would otherwise stay below 3 for ever.
            Assert.Equal(level + 1, station.Station.Level);
        }
    }

    // The test frames the middle of the screen on the stations it touches, as a player would pan there; the
    // camera looks about five units ahead of its rig.
    private static void LookAt(ScriptedMap map, StationCompositeRoot from, StationCompositeRoot to)
    {
        Vec3 a = from.Node.Position;
        Vec3 b = to.Node.Position;
        // Stations at Z 10 and 20 have their middle at 15, which puts the rig at 10. Passing one
        // station twice centres on that station.
        map.Find("Camera Rig").Node.Position = new Vec3((a.X + b.X) / 2f, 0f, (a.Z + b.Z) / 2f - 5f);
    }

    private static void Run(ScriptedMap map, float seconds)
    {
        for (int i = 0; i < seconds / Step; i++)
            map.Scene.Frame(Step);
    }

    private static int Income(ScriptedMap map, float seconds)
    {
        // This is the net change in the balance, so it equals the earnings only while nothing is
        // bought, as in the calls here.
        int before = map.Player.Wallet.Money;
        Run(map, seconds);
        return map.Player.Wallet.Money - before;
    }

    private static Dictionary<string, int> TrainsPerTrack(ScriptedMap map)
    {
        List<TrainCompositeRoot> running = map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>())
            .OfType<TrainCompositeRoot>().Where(t => t.Object.ActiveSelf).ToList();
        // A train belongs to a track when its targets equal the track's spawn points in the same
        // order. Tracks without trains stay in the result with 0, and track names must be unique
        // to serve as keys.
        return map.Scene.RootObjects.Select(o => o.GetComponent<ConnectionCompositeRoot>()).OfType<ConnectionCompositeRoot>()
            .ToDictionary(track => track.Object.Name, track => running.Count(t =>
                t.Train.Targets.SequenceEqual(track.SpawnPoints)));
    }

    /// <summary>
    /// An interface element's node position is used directly as a screen point, with Z left out.
    /// </summary>
    private static Vec2 ScreenOf(SceneObject element)
    {
        Vec3 at = element.Node.Position;
        return new Vec2(at.X, at.Y);
    }

    private const float Step = 1f / 60f;

    [Fact]
    public void Closing_and_reopening_the_game_keeps_the_trains_on_every_track_and_the_income()
    {
        // Enough money that the purchases and upgrades are not held up by waiting for income.
        _prefs.Set("Money", 100_000_000);
        ScriptedMap played = Load();
        PlayLinesZeroAndOne(played);
        Run(played, 30f);
        Dictionary<string, int> playedTrains = TrainsPerTrack(played);
        int playedIncome = Income(played, 60f);

        ScriptedMap reopened = Load();
        // The same 30 seconds as the first map had, so both are counted after an equal time to
        // fill their tracks.
        Run(reopened, 30f);
        Dictionary<string, int> reopenedTrains = TrainsPerTrack(reopened);
        int reopenedIncome = Income(reopened, 60f);

        Assert.True(playedTrains.Values.Sum() > 60, $"{playedTrains.Values.Sum()} trains");
        // The two runs need not match exactly: a track with 5 trains may reopen with 3 to 7, and
        // an income of 1000 may come back as 950 to 1050.
        Assert.All(playedTrains, track => Assert.InRange(reopenedTrains[track.Key], track.Value - 2, track.Value + 2));
        Assert.InRange(reopenedIncome, playedIncome * 0.95, playedIncome * 1.05);
    }

    [Fact]
    public void After_a_restart_the_income_upgrade_raises_every_train_in_play_and_in_the_pool()
    {
        _prefs.Set("Money", 1000);
        _prefs.Set("Station1", 1);
        _prefs.Set("Level1", 3);
        ScriptedMap map = Load();
        // Taken without an active filter, so trains waiting in the pool are checked along with the
        // running ones.
        List<TrainCompositeRoot> trains = map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>().ToList();
        // Prizes are kept per train, because the upgrade is checked as a rise of 5 on each train's
        // own value.
        Dictionary<TrainCompositeRoot, int> before = trains.ToDictionary(t => t, t => t.Train.Prize);
        Assert.Contains(trains, t => t.Object.ActiveSelf);

        map.Tap(ScreenOf(map.Scene.FindFirst<UpgradeIncomeUIButtonView>()!.Object)).Play();

        Assert.All(trains, t => Assert.Equal(before[t] + 5, t.Train.Prize));
    }
}
