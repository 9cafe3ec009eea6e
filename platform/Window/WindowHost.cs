using System.Globalization;
using Platform.Engine.Audio;
using Platform.Engine.Devices;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Window;

/// <summary>
/// Plays the scene in a native window until it is closed (or for a set number of frames): the mouse or the
/// touch screen drives the touches, the scene is drawn after every frame, a vibration shakes the picture and the
/// sound effects go to the speakers. A run with a frame limit steps 1/60 s a frame, like the headless host, so a
/// scripted run plays the same in both. The window may be opened ahead of the run (<see cref="Prepare"/>) while
/// the scene is still loading elsewhere.
/// </summary>
public sealed class WindowHost : IGameHost, IDisposable
{
    /// <summary>The exit code when there is no display to open a window on.</summary>
    public const int NoDisplay = 3;


    // A vibration shakes the drawn picture; the shake is the scene's vibrator from before the scene starts.
    private readonly FrameShake _shake = new();
    private GameWindow? _window;
    private FrameRenderer? _renderer;
    private bool _prepared;

    public void FillServices(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.Vibrator = _shake;
    }

    public void Prepare(Vec2 screenSize, bool showStats)
    {
        if (_prepared)
            return;
        _prepared = true;
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is not null)
            return;
        // The painters are made and start loading on a worker, since the window's opening keeps this thread busy.
        Task<FrameRenderer> making = Task.Run(() =>
        {
            var made = new FrameRenderer();
            made.BeginLoading(Assets.Folder);
            FirstFrameWarmup.Run();
            return made;
        });
        _window = GameWindow.Open(screenSize);
        FrameRenderer renderer = making.GetAwaiter().GetResult();
        if (_window is null)
            return;
        Report(showStats, "window open");
        renderer.Load();
        _renderer = renderer;
        Report(showStats, "drawing loaded");
    }

    public int Run(Scene scene, HostOptions options)
    {
        if (scene is null || options is null)
            throw new ArgumentNullException();
        Prepare(options.ScreenSize, options.ShowStats);
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }
        if (_window is null || _renderer is null)
        {
            Console.Error.WriteLine("Loopline: the window could not be opened.");
            return NoDisplay;
        }
        try
        {
            return Play(scene, options, _window, _renderer, _shake);
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Closes the window (one prepared but never run, too).</summary>
    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        _window?.Dispose();
        _window = null;
        // A restarted game (the greedy player's) opens a new window for its next run.
        _prepared = false;
    }

    /// <summary>Shows the reason in the window opened for the run (or a new one), until it is closed.</summary>
    public void ShowRefusal(string reason, HostOptions options)
    {
        if (reason is null || options is null)
            throw new ArgumentNullException();
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is not null)
            return;
        _window ??= GameWindow.Open(options.ScreenSize);
        if (_window is not null)
            RefusalWindow.Show(reason, options, _window, FontPath);
        Dispose();
    }

    private static string FontPath => Path.Combine(Assets.Folder, "fonts", "DejaVuSans-Bold.ttf");

    // The sound device, the text sizes the first frame did not draw and, unless it has something to say from the start,
    // the reports' font wait for the first frame to be shown: no sound plays before it.
    private static int Play(Scene scene, HostOptions options, GameWindow window, FrameRenderer renderer, FrameShake shake)
    {
        using var reports = new ReportPanel(options.Store);
        if (reports.HasSomethingToShow)
            reports.Load(FontPath);
        renderer.Reports = reports;
        SoundMixer sound = scene.Services.Sound;
        ISoundDevice headless = sound.Device;
        RaylibSoundDevice? speakers = null;
        void AfterFirstFrame()
        {
            renderer.FinishLoading();
            if (!reports.IsLoaded)
                reports.Load(FontPath);
            speakers = RaylibSoundDevice.Open();
            sound.Device = speakers;
        }
        try
        {
            return new WindowSession(scene, options, window, renderer, shake, AfterFirstFrame).Play();
        }
        finally
        {
            sound.Device = headless;
            speakers?.Dispose();
        }
    }

    private static void Report(bool showStats, string what)
    {
        if (showStats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats: {what} {ProcessClock.SinceStart:F0} ms after the process started"));
    }
}
