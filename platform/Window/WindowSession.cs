using System.Globalization;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Settings;
using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// One run of the window host: input, frame and drawing, over and over until the run ends. The session paces
/// frames to 60 a second itself, so each frame's cost is measured apart from the wait (the stats). While the window is out of sight the game keeps playing a few dozen frames a second
/// and draws nothing, sleeping between them.
/// </summary>
internal sealed class WindowSession
{
    private const int ScreenshotFailed = 1;
    private const int OutOfSightSleepMilliseconds = 33;

    private readonly Scene _scene;
    private readonly HostOptions _options;
    private readonly GameWindow _window;
    private readonly FrameRenderer _renderer;
    private readonly GameLoop _loop;
    private readonly DesktopTouches _touches = new();
    private readonly KeyPresses _keyPresses = new();
    private readonly GameKeys _gameKeys = new();
    private readonly FrameShake _shake;
    private readonly WindowPlacement _placement = new();
    private readonly SettingKeys? _keys;
    private readonly Func<KeyboardKey, bool> _wentDown;
    private readonly FramePacer _pacer = new();
    private readonly FrameStats _stats;
    private readonly List<ICancelHandler> _cancelHandlers = new();
    // What the opening left until the first frame was shown (or played, out of sight).
    private Action? _afterFirstFrame;

    public WindowSession(Scene scene, HostOptions options, GameWindow window, FrameRenderer renderer, FrameShake shake, Action? afterFirstFrame = null)
    {
        _afterFirstFrame = afterFirstFrame;
        _shake = shake;
        _scene = scene;
        _options = options;
        _window = window;
        _renderer = renderer;
        _loop = new GameLoop(scene, options);
        _stats = options.Stats ?? new FrameStats();
        renderer.Overlay.Visible = options.ShowStats;
        scene.Keys = _gameKeys.Frame;
        _wentDown = key => _keyPresses.WentDown(key);
        if (options.Settings is { } settings)
        {
            _placement.Restore(settings.Current, options.ScreenSizeFromCommandLine, !settings.Restored);
            _keys = new SettingKeys(scene.Services.Sound, settings, ToggleFullScreen);
        }
    }

    public int Play()
    {
        try
        {
            _pacer.BeginFrame();
            while (!_loop.IsFinished && !_window.CloseRequested)
                Step();
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return ScreenshotFailed;
        }
        finally
        {
            _touches.Dispose();
            if (_options.Settings is { } settings)
                settings.Change(_placement.Record(settings.Current, Raylib.GetTime()));
        }
    }

    private void Step()
    {
        float realTime = _pacer.BeginFrame();
        double start = FrameStats.Now;
        long allocated = FrameStats.AllocatedBytes;
        _keyPresses.Read();
        _gameKeys.Read(_keyPresses);
        _keys?.Read(_wentDown);
        if (_keyPresses.WentDown(KeyboardKey.F3))
            _renderer.Overlay.Visible = !_renderer.Overlay.Visible;
        if (_keyPresses.WentDown(KeyboardKey.Escape))
            Cancel();
        _placement.Follow(Raylib.GetTime());
        float deltaTime = _options.Frames is null ? realTime : HeadlessHost.Step;
        if (_window.IsOutOfSight && _options.Frames is null)
        {
            PlayOutOfSight(deltaTime);
            return;
        }
        FollowWindowSize();
        _touches.Read(_scene.ScreenSize.Y, _keyPresses);
        _renderer.Reports?.Follow(_touches.ButtonWentDown);
        _loop.Frame(deltaTime, IsScripted ? null : _touches.Frame);
        _shake.Advance(realTime);
        string? screenshot = _loop.IsFinished ? _options.ScreenshotPath : null;
        double drawStart = FrameStats.Now;
        _renderer.Draw(_scene, _shake.Offset, _window.Density, screenshot, _stats);
        Record(start, drawStart, allocated);
        FinishOpening();
        _pacer.WaitForNextFrame();
    }

    private void Record(double start, double drawStart, long allocated)
    {
        double end = FrameStats.Now;
        var sample = new FrameSample(end - start, end - drawStart, _renderer.Counter.Draws, _renderer.Counter.Culled,
            FrameStats.AllocatedBytes - allocated);
        _stats.Record(sample, end, _options.TrainsInPlay?.Invoke() ?? 0);
        if (_stats.Recorded == 1 && _options.ShowStats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stats: first frame drawn {ProcessClock.SinceStart:F0} ms after the process started"));
    }

    // The trains keep earning; drawing would only be thrown away, and drawing is what paces a visible frame.
    private void PlayOutOfSight(float deltaTime)
    {
        _loop.Frame(deltaTime);
        FinishOpening();
        Thread.Sleep(OutOfSightSleepMilliseconds);
        Raylib.PollInputEvents();
    }

    private void FinishOpening()
    {
        if (_afterFirstFrame is not { } opening)
            return;
        _afterFirstFrame = null;
        opening();
    }

    // Looked up only on the frame Esc went down.
    private void Cancel()
    {
        _cancelHandlers.Clear();
        _scene.FindAll(_cancelHandlers);
        foreach (ICancelHandler handler in _cancelHandlers)
            handler.OnCancel();
    }

    private GameSettings ToggleFullScreen(GameSettings settings)
    {
        _placement.ToggleFullScreen(Raylib.GetTime());
        return _placement.Record(settings, Raylib.GetTime());
    }

    // The script's touches replace the mouse for the frames it covers.
    private bool IsScripted => _options.TouchScript is { } script && _loop.FramesRun < script.LastFrame;

    private void FollowWindowSize()
    {
        Vec2 size = _window.ScreenSize;
        if (size != _scene.ScreenSize && size.X >= 1f && size.Y >= 1f)
            _scene.SetScreenSize(size);
    }
}
