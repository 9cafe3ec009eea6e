using Platform.Hosting;
using Platform.Maths;
using Platform.Scenes;
using Platform.Settings;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// One run of the window host: input, frame and drawing, over and over until the run ends. Frames are paced by
/// the window's 60 fps cap. While the window is out of sight the game keeps playing a few dozen frames a second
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
    private readonly FrameShake _shake = new();
    private readonly WindowPlacement _placement = new();
    private readonly SettingKeys? _keys;
    private readonly Func<KeyboardKey, bool> _wentDown;
    private double _lastTime;

    public WindowSession(Scene scene, HostOptions options, GameWindow window, FrameRenderer renderer)
    {
        _scene = scene;
        _options = options;
        _window = window;
        _renderer = renderer;
        _loop = new GameLoop(scene, options);
        scene.Vibrator = _shake;
        _wentDown = key => _keyPresses.WentDown(key);
        if (options.Settings is { } settings)
        {
            _placement.Restore(settings.Current, options.ScreenSizeFromCommandLine);
            _keys = new SettingKeys(scene.Sound, settings, ToggleFullScreen);
        }
    }

    public int Play()
    {
        try
        {
            _lastTime = Raylib.GetTime();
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
                settings.Change(_placement.Record(settings.Current));
        }
    }

    private void Step()
    {
        double now = Raylib.GetTime();
        float realTime = (float)(now - _lastTime);
        _lastTime = now;
        _keyPresses.Read();
        _keys?.Read(_wentDown);
        _placement.Follow(now);
        float deltaTime = _options.Frames is null ? realTime : HeadlessHost.Step;
        if (_window.IsOutOfSight && _options.Frames is null)
        {
            PlayOutOfSight(deltaTime);
            return;
        }
        FollowWindowSize();
        _touches.Read(_scene.ScreenSize.Y, _keyPresses);
        _loop.Frame(deltaTime, IsScripted ? null : _touches.Frame);
        _shake.Advance(realTime);
        string? screenshot = _loop.IsFinished ? _options.ScreenshotPath : null;
        _renderer.Draw(_scene, _shake.Offset, _window.Density, screenshot);
    }

    // The trains keep earning; drawing would only be thrown away, and drawing is what paces a visible frame.
    private void PlayOutOfSight(float deltaTime)
    {
        _loop.Frame(deltaTime);
        Thread.Sleep(OutOfSightSleepMilliseconds);
        Raylib.PollInputEvents();
    }

    private GameSettings ToggleFullScreen(GameSettings settings)
    {
        _placement.ToggleFullScreen();
        return _placement.Record(settings);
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
