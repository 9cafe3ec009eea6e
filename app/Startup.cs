using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Platform.Devices;
using Platform.Hosting;
using Platform.SceneFiles;
using Platform.Scenes;
using Platform.Store;
using Source.CompositeRoot;

namespace Loopline;

/// <summary>
/// The start-up sequence: load the scene (a bad file stops here, before the store is touched), open the store,
/// start the scene, run the host, dump the state, and save the store on the way out. The scene is read and started
/// on a worker thread while the host gets ready (the window opens), so the two waits overlap.
/// </summary>
public sealed class Startup
{
    private const string GameAssembly = "Loopline.Game";
    private const int StoreUnusable = 1;

    private readonly LaunchOptions _options;
    private readonly TextWriter _error;

    public Startup(LaunchOptions options, TextWriter error)
    {
        if (options is null || error is null)
            throw new ArgumentNullException();
        _options = options;
        _error = error;
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public int Run(IGameHost host)
    {
        if (host is null)
            throw new ArgumentNullException();
        var scene = new Scene();
        Task<Loaded> loading = Task.Run(() => LoadAndStart(scene));
        host.Prepare(_options.ScreenSize, _options.Stats);
        Loaded loaded = loading.GetAwaiter().GetResult();
        if (loaded.Store is not { } store)
        {
            (host as IDisposable)?.Dispose();
            return loaded.ExitCode;
        }
        using (store)
            return Play(host, scene, loaded.Touches, store);
    }

    private Loaded LoadAndStart(Scene scene)
    {
        if (!TryLoad(scene, out TouchScript? touches))
            return new Loaded(LaunchCommand.BadUsage, null, null);
        if (!TryOpenStore(out FilePrefs? store))
            return new Loaded(StoreUnusable, null, null);
        Start(scene, store);
        return new Loaded(0, store, touches);
    }

    private bool TryLoad(Scene scene, out TouchScript? touches)
    {
        touches = null;
        try
        {
            long started = Stopwatch.GetTimestamp();
            SceneFile.Load(_options.ScenePath, scene, AssetsFolder, ComponentCatalog.FromAssemblies(Assembly.Load(GameAssembly)));
            if (_options.Stats)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"stats: scene loaded in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms"));
            touches = _options.TouchScriptPath is { } script ? TouchScript.Load(script) : null;
            return true;
        }
        catch (Exception e) when (e is SceneFileException or TouchScriptException)
        {
            _error.WriteLine(e.Message);
            return false;
        }
    }

    private bool TryOpenStore([NotNullWhen(true)] out FilePrefs? store)
    {
        store = null;
        try
        {
            store = new FilePrefs(DataFolder.Resolve(_options.DataDir), _error);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"cannot open the progress store: {e.Message}");
            return false;
        }
    }

    private void Start(Scene scene, FilePrefs store)
    {
        PrefsStore.UseEverywhere(store);
        scene.SetScreenSize(_options.ScreenSize);
        scene.Random = new SeededRandom(_options.Seed ?? Environment.TickCount);
        scene.Publisher = new FilePublisherServices(DataFolder.Resolve(_options.DataDir));
        scene.Start();
        if (_options.Stats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats: scene started {ProcessClock.SinceStart:F0} ms after the process started"));
    }

    private int Play(IGameHost host, Scene scene, TouchScript? touches, FilePrefs store)
    {
        TrainsSpawnerCompositeRoot? spawner = scene.FindFirst<TrainsSpawnerCompositeRoot>();
        int exitCode = host.Run(scene, HostOptionsFor(touches, spawner));
        if (_options.DumpPath is { } dump)
            StateDump.Write(dump, scene, store);
        return exitCode;
    }

    private HostOptions HostOptionsFor(TouchScript? touches, TrainsSpawnerCompositeRoot? spawner) => new()
    {
        ShowStats = _options.Stats,
        TrainsInPlay = spawner is null ? null : () => spawner.TrainsInPlay,
        Frames = _options.Frames,
        ScreenSize = _options.ScreenSize,
        TouchScript = touches,
        ScreenshotPath = _options.ScreenshotPath,
    };

    private sealed record Loaded(int ExitCode, FilePrefs? Store, TouchScript? Touches);
}
