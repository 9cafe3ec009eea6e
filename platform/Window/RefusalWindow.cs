using Platform.Engine.Hosting;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// A refused start shown in a window: the reason in a panel until the window is closed, a signal asks to quit,
/// or a run with a frame limit has shown it for that many frames.
/// </summary>
internal static class RefusalWindow
{
    private static readonly Color Background = new(20, 24, 30, 255);

    public static void Show(string reason, HostOptions options, GameWindow window, string fontPath)
    {
        using var panel = new ReportPanel($"Loopline cannot start: {reason} Close this window to exit.");
        panel.Load(fontPath);
        // The window paces no frames itself: without a pacer this loop would redraw as fast as it can.
        var pacer = new FramePacer();
        for (int frame = 0; !window.CloseRequested && options.Quit is not { IsRequested: true } && (options.Frames is not { } limit || frame < limit); frame++)
        {
            pacer.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            panel.Draw(window.ScreenSize);
            if (options.Frames is { } last && frame == last - 1 && options.ScreenshotPath is { } path)
                Screenshot.Save(path);
            Raylib.EndDrawing();
            pacer.WaitForNextFrame();
        }
    }
}
