using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.Desktop;

/// <summary>The native window: resizable, sharp on high-DPI screens, with the game's icon; the session paces its frames.</summary>
internal sealed class GameWindow : IDisposable
{
    // Below this the heads-up display, which never shrinks under its 540 x 960 size while its width fits, covers the map.
    private const int MinimumWidth = 480;
    private const int MinimumHeight = 540;
    private const string IconFile = "loopline.png";

    private GameWindow()
    {
    }

    /// <summary>The drawing surface in screen pixels (not framebuffer pixels).</summary>
    public Vec2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Framebuffer pixels per screen pixel.</summary>
    public float Density => Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Minimised or hidden: nothing drawn would be seen.</summary>
    public bool IsOutOfSight => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    /// <summary>Opens the window, or returns null when raylib cannot.</summary>
    public static GameWindow? Open(Vec2 size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib would otherwise stop in its event wait while the window is minimised, and the trains with it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Math.Max((int)size.X, MinimumWidth), Math.Max((int)size.Y, MinimumHeight), "Loopline");
        if (!Raylib.IsWindowReady())
            return null;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Esc backs out of a panel; the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No wait inside the frame's end: the session's pacer waits, after measuring the frame.
        Raylib.SetTargetFPS(0);
        SetIcon(Path.Combine(AppContext.BaseDirectory, IconFile));
        return new GameWindow();
    }

    public void Dispose() => Raylib.CloseWindow();

    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
            return;
        Image icon = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
