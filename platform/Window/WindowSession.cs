using System.Globalization;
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
    private readonly FramePacer _pacer = new();
    private readonly FrameStats _stats;

    public WindowSession(Scene scene, HostOptions options, GameWindow window, FrameRenderer renderer)
    {
        _scene = scene;
        _options = options;
        _window = window;
        _renderer = renderer;
        _loop = new GameLoop(scene, options);
        _stats = options.Stats ?? new FrameStats();
        renderer.Overlay.Visible = options.ShowStats;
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
        float realTime = _pacer.BeginFrame();
        double start = FrameStats.Now;
        long allocated = FrameStats.AllocatedBytes;
        FollowWindowSize();
        _keyPresses.Read();
        _touches.Read(_scene.ScreenSize.Y, _keyPresses);
        if (_keyPresses.Count(KeyboardKey.F3) % 2 == 1)
            _renderer.Overlay.Visible = !_renderer.Overlay.Visible;
        float deltaTime = _options.Frames is null ? realTime : HeadlessHost.Step;
        _loop.Frame(deltaTime, IsScripted ? null : _touches.Frame);
        _shake.Advance(realTime);
        string? screenshot = _loop.IsFinished ? _options.ScreenshotPath : null;
        double drawStart = FrameStats.Now;
        _renderer.Draw(_scene, _shake.Offset, _window.Density, screenshot, _stats);
        double end = FrameStats.Now;
        var sample = new FrameSample(end - start, end - drawStart, _renderer.Counter.Draws, _renderer.Counter.Culled,
            FrameStats.AllocatedBytes - allocated);
        _stats.Record(sample, end, _options.TrainsInPlay?.Invoke() ?? 0);
        if (_stats.Recorded == 1 && _options.ShowStats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stats: first frame drawn {ProcessClock.SinceStart:F0} ms after the process started"));
        _pacer.WaitForNextFrame();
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
