using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Platform.Engine.Devices;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.SceneFiles;
using Platform.Engine.Scenes;
using Platform.Engine.Settings;
using Platform.Engine.Store;
using Source.Autoplay;
using Source.CompositeRoot;
using Source.PlayerData;

namespace Loopline;

/// <summary>
/// The start-up sequence: load and check the scene and the other inputs (a bad one stops here, before the store is
/// touched), open the store, read the settings, start the scene, run the host until it ends (its frames, a window
/// close or an ending signal), dump the state, and save the store and the settings on the way out.
/// The sequence repeats, on the same data folder, after the player chooses a new network on the finished map, and
/// with the autoplay for as long as it wants the game restarted.
/// The scene is read, checked and started on a worker thread while the host gets ready (the window opens), so the
/// two overlap.
/// </summary>
public sealed class Startup
{
    /// <summary>The store cannot be opened, the final save or the state dump failed.</summary>
    public const int StoreUnusable = 1;

    // The game's component types do not depend on the command line or the scene file, and the first look at an
    // assembly's types is slow: they are gathered (with their fields) on worker threads from the first line of Main.
    private static readonly Lazy<ComponentCatalog> Components = new(() => ComponentCatalog.FromAssemblies(Assembly.Load("Source")));

    private readonly LaunchOptions _options;
    private readonly TextWriter _error;
    private readonly TextWriter _output;
    // The last run ended on the player's choice of a new network on the map: the game starts again.
    private bool _newNetworkChosen;

    public Startup(LaunchOptions options, TextWriter error, TextWriter? output = null)
    {
        if (options is null || error is null)
            throw new ArgumentNullException();
        _options = options;
        _error = error;
        _output = output ?? TextWriter.Null;
    }

    /// <summary>
    /// Starts gathering the component types a scene file may name, on a thread of its own, so that even loading the
    /// game's assembly happens beside the command line's parse; a load waits for what is still missing. The same
    /// thread then warms what the first frame would otherwise compile on the window's thread.
    /// </summary>
    public static void BeginGatheringComponents() =>
        new Thread(static () =>
        {
            _ = Components.Value;
            FirstFrameWarmup.Run();
        }) { IsBackground = true, Name = "component catalog" }.Start();

    public int Run(IGameHost host) =>
        Run(host, _options.Autoplay is { } autoplay ? new AutoPlayer(autoplay, _output) : null);

    /// <summary>Runs the game, played by <paramref name="player"/> when there is one; returns the exit code.</summary>
    public int Run(IGameHost host, AutoPlayer? player)
    {
        if (host is null)
            throw new ArgumentNullException();
        using QuitRequest quit = QuitRequest.ListenToSignals();
        int exitCode;
        do
            exitCode = RunOnce(host, player, quit);
        while (exitCode == 0 && !quit.IsRequested && (_newNetworkChosen || player?.TakeRestart() == true));
        player?.Timeline.WriteSummary();
        if (player?.Options.PlotPath is { } plot)
            AutoplayPlot.Save(player.Timeline, AutoplayOptions.NameOf(player.Options.Player), plot);
        return exitCode;
    }

    // The scene is made, read and checked on a worker thread while the host gets ready on this one (the window opens
    // at the size the settings keep, read without writing). Only a scene that proved good goes on to the data folder:
    // the worker then opens the settings and the store and starts the scene. A bad one closes the window first.
    private int RunOnce(IGameHost host, AutoPlayer? player, QuitRequest quit)
    {
        Vec2 screen = ScreenSizeFor(KeptSettings());
        Task<Ready> readying = Task.Run(() => GetReady(host, screen, player));
        host.Prepare(screen, _options.Stats);
        Ready ready = readying.GetAwaiter().GetResult();
        using SettingsFile? settings = ready.Settings;
        if (ready.BadInput is { } problem)
        {
            (host as IDisposable)?.Dispose();
            _error.WriteLine(problem);
            return LaunchCommand.BadUsage;
        }
        if (ready.Store is not { } store)
            return Refuse(host, ready.Refusal!, quit);
        int exitCode;
        using (store)
            exitCode = Play(host, ready.Scene!, ready.Touches, store, player, settings!, screen, quit);
        if (store.SaveProblem is { } saveProblem)
        {
            _error.WriteLine($"Loopline: the last progress could not be saved: {saveProblem}");
            return StoreUnusable;
        }
        return exitCode;
    }

    private Ready GetReady(IGameHost host, Vec2 screen, AutoPlayer? player)
    {
        var services = new GameServices { Random = new SeededRandom(_options.Seed ?? Environment.TickCount) };
        host.FillServices(services);
        var scene = new Scene(services);
        if ((LoadProblem(scene, out TouchScript? touches) ?? DumpPathProblem()) is { } problem)
            return new Ready { BadInput = problem };
        if (!TryResolveDataFolder(out string? data, out string? refusal))
            return new Ready { Refusal = refusal };
        SettingsFile settings = SettingsFile.Open(data, _error);
        Opened opened = OpenAndStart(scene, data, settings.Current, screen, player);
        return new Ready { Scene = scene, Settings = settings, Store = opened.Store, Refusal = opened.Refusal, Touches = touches };
    }

    // Only the window's size is wanted before the scene proved good, and a headless run or a size asked for needs none.
    private GameSettings KeptSettings() =>
        _options.Headless || _options.ScreenSize is not null || DataFolder.Locate(_options.DataDir) is not { } data
            ? new GameSettings()
            : SettingsFile.Peek(data);

    // The reason is on standard error already; a window shows it too.
    private int Refuse(IGameHost host, string reason, QuitRequest quit)
    {
        var shown = new HostOptions { Frames = _options.Frames, ScreenSize = ScreenSizeFor(new GameSettings()), ScreenshotPath = _options.ScreenshotPath, Quit = quit };
        host.ShowRefusal(reason, shown);
        (host as IDisposable)?.Dispose();
        return StoreUnusable;
    }

    private Opened OpenAndStart(Scene scene, string data, GameSettings settings, Vec2 screen, AutoPlayer? player)
    {
        if (!TryOpenStore(data, out FilePrefs? store, out string? refusal))
            return new Opened(null, refusal);
        foreach (string report in SavedProgressBounds.Repair(store))
        {
            _error.WriteLine($"progress store: {report}");
            store.Notify(report);
        }
        Start(scene, data, store, settings, screen, player);
        return new Opened(store, null);
    }

    private string? LoadProblem(Scene scene, out TouchScript? touches)
    {
        touches = null;
        try
        {
            long started = Stopwatch.GetTimestamp();
            SceneFile.Load(_options.ScenePath, scene, Assets.Folder, Components.Value);
            Report($"scene loaded in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms");
            GameSceneCheck.Check(_options.ScenePath, scene);
            touches = _options.TouchScriptPath is { } script ? TouchScript.Load(script) : null;
            return null;
        }
        catch (Exception e) when (e is SceneFileException or TouchScriptException)
        {
            return e.Message;
        }
    }

    private string? DumpPathProblem() => _options.DumpPath is { } dump ? StateDump.ProblemWith(dump) : null;

    private bool TryResolveDataFolder([NotNullWhen(true)] out string? folder, [NotNullWhen(false)] out string? refusal)
    {
        folder = null;
        refusal = null;
        try
        {
            folder = DataFolder.Resolve(_options.DataDir);
            return true;
        }
        catch (IOException e)
        {
            refusal = e.Message;
            _error.WriteLine($"cannot open the progress store: {refusal}");
            return false;
        }
    }

    private bool TryOpenStore(string data, [NotNullWhen(true)] out FilePrefs? store, [NotNullWhen(false)] out string? refusal)
    {
        store = null;
        refusal = null;
        try
        {
            store = new FilePrefs(data, _error);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            refusal = e.Message;
            _error.WriteLine($"cannot open the progress store: {refusal}");
            return false;
        }
    }

    // The autoplay's game reads the autoplay's clock, which leaps over the time the game stands closed.
    private void Start(Scene scene, string data, FilePrefs store, GameSettings settings, Vec2 screen, AutoPlayer? player)
    {
        new SavedProgress(store, player is null ? null : () => player.UtcNow).HandTo(scene);
        scene.SetScreenSize(screen);
        scene.Services.Sound.Muted = settings.Muted;
        scene.Services.Sound.Volume = settings.Volume;
        scene.Services.Publisher = new FilePublisherServices(data);
        scene.Start();
        Report($"scene started {ProcessClock.SinceStart:F0} ms after the process started");
    }

    private int Play(IGameHost host, Scene scene, TouchScript? touches, FilePrefs store, AutoPlayer? player, SettingsFile settings, Vec2 screen,
        QuitRequest quit)
    {
        FinishCompositeRoot? finish = scene.FindFirst<FinishCompositeRoot>();
        HostOptions options = HostOptionsFor(touches, player, settings, screen, scene.FindFirst<TrainsSpawnerCompositeRoot>())
            with { Quit = quit, Store = store, EndsWhen = finish is null ? null : () => finish.NewNetworkChosen };
        int exitCode = host.Run(scene, options);
        _newNetworkChosen = finish?.NewNetworkChosen == true;
        return _options.DumpPath is { } dump && !TryDump(dump, scene, store, settings.Current) ? StoreUnusable : exitCode;
    }

    private bool TryDump(string path, Scene scene, FilePrefs store, GameSettings settings)
    {
        try
        {
            StateDump.Write(path, scene, store, settings);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"--dump-state {path} could not be written: {FileProblem.Describe(e, Path.GetFullPath(path), StateDump.AnotherDump)}");
            return false;
        }
    }

    // A headless run has no window to remember, so it always starts at the default size.
    private Vec2 ScreenSizeFor(GameSettings settings)
    {
        if (_options.ScreenSize is { } asked)
            return asked;
        GameSettings size = _options.Headless ? new GameSettings() : settings;
        return new Vec2(size.Width, size.Height);
    }

    // The player counts the frames over every run; a run gets the frames that are left.
    private HostOptions HostOptionsFor(TouchScript? touches, AutoPlayer? player, SettingsFile settings, Vec2 screen,
        TrainsSpawnerCompositeRoot? spawner) => new()
    {
        ShowStats = _options.Stats,
        TrainsInPlay = spawner is null ? null : () => spawner.TrainsInPlay,
        Frames = _options.Frames - (player?.FramesPlayed ?? 0),
        Player = player,
        ScreenSize = screen,
        TouchScript = touches,
        ScreenshotPath = _options.ScreenshotPath,
        Settings = settings,
        ScreenSizeFromCommandLine = _options.ScreenSize is not null,
    };

    private void Report(string what)
    {
        if (_options.Stats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats: {what}"));
    }

    /// <summary>What opening the store gave: the store, or why not.</summary>
    private sealed record Opened(FilePrefs? Store, string? Refusal);

    /// <summary>
    /// What getting ready gave: a bad input's message (the scene, the touch script, the dump's path), a refused data
    /// folder or store, or the settings and the store with the scene started.
    /// </summary>
    private sealed class Ready
    {
        public Scene? Scene { get; init; }
        public string? BadInput { get; init; }
        public string? Refusal { get; init; }
        public SettingsFile? Settings { get; init; }
        public FilePrefs? Store { get; init; }
        public TouchScript? Touches { get; init; }
    }
}
