using Platform.Hosting;
using Platform.Maths;
using Platform.Scenes;
using Raylib_cs;

namespace Platform.Window;

/// <summary>One run of the window host: input, frame and drawing, over and over until the run ends.</summary>
internal sealed class WindowSession
{
    private const int ScreenshotFailed = 1;

    private readonly Scene _scene;
    private readonly HostOptions _options;
    private readonly GameWindow _window;
    private readonly FrameRenderer _renderer;
    private readonly GameLoop _loop;
    private readonly DesktopTouches _touches = new();
    private readonly KeyPresses _keyPresses = new();
    private readonly FrameShake _shake = new();

    public WindowSession(Scene scene, HostOptions options, GameWindow window, FrameRenderer renderer)
    {
        _scene = scene;
        _options = options;
        _window = window;
        _renderer = renderer;
        _loop = new GameLoop(scene, options);
        scene.Vibrator = _shake;
    }

    public int Play()
    {
        try
        {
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
        }
    }

    private void Step()
    {
        FollowWindowSize();
        _keyPresses.Read();
        _touches.Read(_scene.ScreenSize.Y, _keyPresses);
        _renderer.Reports?.Follow();
        float realTime = Raylib.GetFrameTime();
        float deltaTime = _options.Frames is null ? realTime : HeadlessHost.Step;
        _loop.Frame(deltaTime, IsScripted ? null : _touches.Frame);
        _shake.Advance(realTime);
        string? screenshot = _loop.IsFinished ? _options.ScreenshotPath : null;
        _renderer.Draw(_scene, _shake.Offset, _window.Density, screenshot);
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
