using Platform.Engine.Hosting;
using Platform.Engine.Devices;
using Platform.Engine.SceneFiles;
using Platform.Engine.Scenes;
using Platform.Engine.Store;
using Source.CompositeRoot;
using Source.PlayerData;

namespace Loopline.Bench;

/// <summary>
/// The shipped scene played to its fullest: every line open, every station bought and raised to level 3 in play
/// (so each upgrade sends its batch of trains), then run until the spawners have emptied their pools.
/// </summary>
public static class FullMap
{
    public const float Step = 1f / 60f;
    private const int HighestStationId = 200;
    private const int Lines = 16;
    private const int SpawnFrames = 60 * 60;

    public static string ScenePath => Assets.MainScene;

    /// <summary>A started scene from <paramref name="scenePath"/> with every station at level 3 and every train in play.</summary>
    public static Scene Build(string? scenePath = null, int seed = 1)
    {
        var scene = new Scene(new GameServices { Random = new SeededRandom(seed) });
        // The headless recorder keeps every sound started; muted, the sound path runs up to the mixer and keeps nothing.
        scene.Services.Sound.Muted = true;
        SceneFile.Load(scenePath ?? ScenePath, scene, Assets.Folder,
            ComponentCatalog.FromAssemblies(typeof(CompositeOrder).Assembly));
        new SavedProgress(BoughtEverything()).HandTo(scene);
        scene.Start();
        scene.Frame(Step);
        var stations = new List<StationCompositeRoot>();
        scene.FindAll(stations);
        foreach (StationCompositeRoot station in stations)
            while (station.Station.Level < 3)
                station.Station.TryIncreaseLevel();
        for (int i = 0; i < SpawnFrames; i++)
            scene.Frame(Step);
        return scene;
    }

    public static int TrainsInPlay(Scene scene)
    {
        var trains = new List<TrainCompositeRoot>();
        scene.FindAll(trains);
        return trains.Count;
    }

    private static MemoryPrefs BoughtEverything()
    {
        var prefs = new MemoryPrefs();
        for (int copy = 0; copy < PlayingMapCopies.MostCopies; copy++)
            for (int id = copy * PlayingMapCopies.StationIdStride; id <= copy * PlayingMapCopies.StationIdStride + HighestStationId; id++)
            {
                prefs.Set("Station" + id, 1);
                prefs.Set("Level" + id, 1);
            }
        for (int id = 0; id < Lines; id++)
            prefs.Set("Line" + id, 1);
        prefs.Set("Money", 1_000_000);
        prefs.Set("PlaysCount", 5);
        // The finished map is kept to watch, as a player who has seen its panel once keeps it: the map stays in view.
        prefs.Set(ProgressKeys.FinishKept, 1);
        return prefs;
    }
}
