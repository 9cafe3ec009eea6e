using Game.Tests.Map;
using Game.Tests.TestSupport;
using Platform.Store;
using Platform.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Game.Tests.ShippedScene;

/// <summary>The shipped map played, closed and opened again on the same saved progress.</summary>
public class ShippedSceneRestartTests
{
    private readonly MemoryPrefs _prefs = TestPrefs.Fresh();

    private static ScriptedMap Load() => new(Path.Combine(ScriptedMap.Assets, "main.scene"));

    private static void PlayLinesZeroAndOne(ScriptedMap map)
    {
        foreach ((string from, string to) in Links)
        {
            if (from == "15")
                UnlockNextLine(map);
            LookAt(map, from, to);
            map.Drag(from, to).Play();
            Assert.True(map.Station(to).Station.IsUnlocked, $"station {to} not bought");
        }
        foreach (string station in Links.Select(l => l.From).Concat(Links.Select(l => l.To)).Distinct())
            UpgradeToLevel3(map, station);
    }

    private static void UnlockNextLine(ScriptedMap map)
    {
        map.Tap(ScreenOf(map.Find("Controls Interface/Unlock Line"))).Play();
        CameraView camera = map.Find("Camera Rig").GetComponent<CameraView>()!;
        for (int i = 0; i < 6000 && !camera.Enabled; i++)
            map.Scene.Frame(Step);
        Assert.True(camera.Enabled, "the camera is still gliding");
    }

    private static void UpgradeToLevel3(ScriptedMap map, string station)
    {
        SceneObject button = map.Find("Map Interface/Upgrade Panel/Button");
        while (map.Station(station).Station.Level < 3)
        {
            int level = map.Station(station).Station.Level;
            LookAt(map, station, station);
            map.Tap(station).Play();
            map.Tap(ScreenOf(button)).Play();
            Assert.Equal(level + 1, map.Station(station).Station.Level);
        }
    }

    // The test frames the middle of the screen on the stations it touches, as a player would pan there; the
    // camera looks about five units ahead of its rig.
    private static void LookAt(ScriptedMap map, string from, string to)
    {
        Vec3 a = map.Station(from).Node.Position;
        Vec3 b = map.Station(to).Node.Position;
        map.Find("Camera Rig").Node.Position = new Vec3((a.X + b.X) / 2f, 0f, (a.Z + b.Z) / 2f - 5f);
    }

    private static void Run(ScriptedMap map, float seconds)
    {
        for (int i = 0; i < seconds / Step; i++)
            map.Scene.Frame(Step);
    }

    private static int Income(ScriptedMap map, float seconds)
    {
        int before = map.Player.Wallet.Money;
        Run(map, seconds);
        return map.Player.Wallet.Money - before;
    }

    private static Dictionary<string, int> TrainsPerTrack(ScriptedMap map)
    {
        List<TrainCompositeRoot> running = map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>())
            .OfType<TrainCompositeRoot>().Where(t => t.Object.ActiveSelf).ToList();
        return map.Scene.RootObjects.Select(o => o.GetComponent<ConnectionCompositeRoot>()).OfType<ConnectionCompositeRoot>()
            .ToDictionary(track => track.Object.Name, track => running.Count(t =>
                Configure.Get<IReadOnlyList<SceneNode>>(t.Train, "_targets").SequenceEqual(track.SpawnPoints)));
    }

    private static Vec2 ScreenOf(SceneObject element)
    {
        Vec3 at = element.Node.Position;
        return new Vec2(at.X, at.Y);
    }

    // Line 0 (Red) bought and upgraded to level 3 throughout, line 1 (Blue) unlocked, bought and upgraded too.
    private static readonly (string From, string To)[] Links =
    [
        ("0", "1"), ("1", "2"), ("2", "3"), ("3", "4"), ("4", "5"), ("5", "6"), ("6", "7"), ("3", "8"), ("8", "9"),
        ("9", "10"), ("5", "11"), ("15", "16"), ("16", "17"), ("17", "18"),
    ];

    private const float Step = 1f / 60f;

    [Fact]
    public void Closing_and_reopening_the_game_keeps_the_trains_on_every_track_and_the_income()
    {
        _prefs.Set("Money", 1_000_000);
        ScriptedMap played = Load();
        PlayLinesZeroAndOne(played);
        Run(played, 30f);
        Dictionary<string, int> playedTrains = TrainsPerTrack(played);
        int playedIncome = Income(played, 60f);

        ScriptedMap reopened = Load();
        Run(reopened, 30f);
        Dictionary<string, int> reopenedTrains = TrainsPerTrack(reopened);
        int reopenedIncome = Income(reopened, 60f);

        Assert.True(playedTrains.Values.Sum() > 60, $"{playedTrains.Values.Sum()} trains");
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
        List<TrainCompositeRoot> trains = map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>().ToList();
        Dictionary<TrainCompositeRoot, int> before = trains.ToDictionary(t => t, t => t.Train.Prize);
        Assert.Contains(trains, t => t.Object.ActiveSelf);

        map.Tap(ScreenOf(map.Scene.FindFirst<UpgradeIncomeUIButtonView>()!.Object)).Play();

        Assert.All(trains, t => Assert.Equal(before[t] + 5, t.Train.Prize));
    }
}
