using System.Numerics;
using Platform.Settings;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Puts the window where the settings left it (shifted onto a screen, so that the whole of it shows), maximised or full
/// screen as it was, and keeps track of its normal size and place for the next start. Full screen is a borderless
/// window over the whole screen, so the screen's mode never changes.
/// </summary>
internal sealed class WindowPlacement
{
    // Reading the place asks the window system, so it is read now and then, not every frame.
    private const double PlaceReadInterval = 1.0;

    private readonly List<DesktopRect> _screens = new();
    private int _width;
    private int _height;
    private (int X, int Y)? _position;
    private double _nextPlaceRead;

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private bool IsNormal => !FullScreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    /// <param name="sizeFromCommandLine">A size asked for on the command line opens a plain window of that size.</param>
    public void Restore(GameSettings settings, bool sizeFromCommandLine)
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        Place(settings.Position);
        if (sizeFromCommandLine)
            return;
        if (settings.Maximised)
            Raylib.MaximizeWindow();
        if (settings.FullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void ToggleFullScreen()
    {
        if (IsNormal)
            ReadPlace();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Called every frame: notes the size, and now and then the place, while the window is neither maximised nor full screen.</summary>
    public void Follow(double now)
    {
        if (!IsNormal)
            return;
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        if (now < _nextPlaceRead)
            return;
        ReadPlace();
        _nextPlaceRead = now + PlaceReadInterval;
    }

    /// <summary>The window's state now, on top of <paramref name="settings"/>.</summary>
    public GameSettings Record(GameSettings settings)
    {
        if (IsNormal)
            ReadPlace();
        return settings with
        {
            Width = Math.Clamp(_width, GameSettings.MinimumSide, GameSettings.MaximumSide),
            Height = Math.Clamp(_height, GameSettings.MinimumSide, GameSettings.MaximumSide),
            Position = _position,
            Maximised = Raylib.IsWindowMaximized(),
            FullScreen = FullScreen,
        };
    }

    private void Place((int X, int Y)? saved)
    {
        ReadScreens();
        if (_screens.Count == 0)
            return;
        int current = Math.Clamp(Raylib.GetCurrentMonitor(), 0, _screens.Count - 1);
        (int X, int Y) place = DesktopFit.Place(saved, _width, _height, _screens, current);
        Raylib.SetWindowPosition(place.X, place.Y);
        _position = place;
    }

    private void ReadPlace()
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        Vector2 place = Raylib.GetWindowPosition();
        _position = ((int)place.X, (int)place.Y);
    }

    private void ReadScreens()
    {
        _screens.Clear();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 corner = Raylib.GetMonitorPosition(i);
            _screens.Add(new DesktopRect((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
    }
}
