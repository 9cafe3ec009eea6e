using BenchmarkDotNet.Attributes;
using Platform.Devices;
using Platform.SceneFiles;
using Platform.Scenes;
using Platform.Store;

namespace Loopline.Bench;

/// <summary>
/// One frame of the shipped scene after a minute of play, from a save in which the first stations of the red
/// line are bought, so trains are running: the time a frame's game work takes and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private const float Step = 1f / 60f;
    private const int BoughtStations = 6;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Load()
    {
        var prefs = new MemoryPrefs();
        for (int id = 0; id <= BoughtStations; id++)
        {
            prefs.Set("Station" + id, 1);
            prefs.Set("Level" + id, 3);
        }
        PrefsStore.Use(prefs);
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _scene = new Scene { Random = new SeededRandom(1) };
        // The headless recorder keeps every sound started; muted, the sound path runs up to the mixer and keeps nothing.
        _scene.Sound.Muted = true;
        SceneFile.Load(Path.Combine(assets, "main.scene"), _scene, assets,
            ComponentCatalog.FromAssemblies(typeof(Source.CompositeRoot.CompositeOrder).Assembly));
        _scene.Start();
        for (int i = 0; i < 3600; i++)
            _scene.Frame(Step);
    }

    [Benchmark]
    public void Frame() => _scene.Frame(Step);
}
