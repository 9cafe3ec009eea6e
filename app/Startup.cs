using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Devices;
using Platform.Hosting;
using Platform.SceneFiles;
using Platform.Scenes;
using Platform.Store;
using Source.PlayerData;

namespace Loopline;

/// <summary>
/// The start-up sequence: load and check the scene and the other inputs (a bad one stops here, before the store is
/// touched), open the store, start the scene, run the host until it ends (its frames, a window close or an ending
/// signal), dump the state, and make the final save on the way out.
/// </summary>
public sealed class Startup
{
    /// <summary>The store cannot be opened, the final save or the state dump failed.</summary>
    public const int StoreUnusable = 1;

    private const string GameAssembly = "Loopline.Game";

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
        if (!TryLoad(scene, out TouchScript? touches) || !DumpPathIsUsable())
            return LaunchCommand.BadUsage;
        using QuitRequest quit = QuitRequest.ListenToSignals();
        if (!TryOpenStore(out FilePrefs? store, out string? refusal))
        {
            host.ShowRefusal(refusal, HostOptionsFor(null, quit, null, []));
            return StoreUnusable;
        }
        int exitCode;
        using (store)
            exitCode = Play(host, scene, touches, store, quit);
        if (store.SaveProblem is { } problem)
        {
            _error.WriteLine($"Loopline: the last progress could not be saved: {problem}");
            return StoreUnusable;
        }
        return exitCode;
    }

    private bool TryLoad(Scene scene, out TouchScript? touches)
    {
        touches = null;
        try
        {
            SceneFile.Load(_options.ScenePath, scene, AssetsFolder, ComponentCatalog.FromAssemblies(Assembly.Load(GameAssembly)));
            GameSceneCheck.Check(_options.ScenePath, scene);
            touches = _options.TouchScriptPath is { } script ? TouchScript.Load(script) : null;
            return true;
        }
        catch (Exception e) when (e is SceneFileException or TouchScriptException)
        {
            _error.WriteLine(e.Message);
            return false;
        }
    }

    private bool DumpPathIsUsable()
    {
        if (_options.DumpPath is not { } dump || StateDump.ProblemWith(dump) is not { } problem)
            return true;
        _error.WriteLine(problem);
        return false;
    }

    private bool TryOpenStore([NotNullWhen(true)] out FilePrefs? store, [NotNullWhen(false)] out string? refusal)
    {
        store = null;
        refusal = null;
        try
        {
            store = new FilePrefs(DataFolder.Resolve(_options.DataDir), _error);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            refusal = e.Message;
            _error.WriteLine($"cannot open the progress store: {refusal}");
            return false;
        }
    }

    private int Play(IGameHost host, Scene scene, TouchScript? touches, FilePrefs store, QuitRequest quit)
    {
        PrefsStore.UseEverywhere(store);
        IReadOnlyList<string> repaired = SavedProgressBounds.Repair(store);
        foreach (string report in repaired)
            _error.WriteLine($"progress store: {report}");
        scene.SetScreenSize(_options.ScreenSize);
        scene.Random = new SeededRandom(_options.Seed ?? Environment.TickCount);
        scene.Publisher = new FilePublisherServices(DataFolder.Resolve(_options.DataDir));
        scene.Start();
        int exitCode = host.Run(scene, HostOptionsFor(touches, quit, store, repaired));
        return _options.DumpPath is { } dump && !TryDump(dump, scene, store) ? StoreUnusable : exitCode;
    }

    private bool TryDump(string path, Scene scene, FilePrefs store)
    {
        try
        {
            StateDump.Write(path, scene, store);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"--dump-state {path} could not be written: {FileProblem.Describe(e, Path.GetFullPath(path))}");
            return false;
        }
    }

    private HostOptions HostOptionsFor(TouchScript? touches, QuitRequest quit, IStoreStatus? store, IReadOnlyList<string> notices) => new()
    {
        Frames = _options.Frames,
        ScreenSize = _options.ScreenSize,
        TouchScript = touches,
        ScreenshotPath = _options.ScreenshotPath,
        Quit = quit,
        Store = store,
        Notices = notices,
    };
}
