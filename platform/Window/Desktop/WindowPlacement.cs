using System.Numerics;
using Platform.Engine.Settings;
using Raylib_cs;

namespace Platform.Window.Desktop;

/// <summary>
/// Puts the window where the settings left it, maximised or full screen as it was, and keeps track of its normal size
/// and place for the next start, also while it is maximised or full screen, so that no kill can save the full
/// screen's size as the window's. The window always fits the work area of its screen (the screen less the window
/// manager's panels): a size too large is shrunk, keeping its shape, and shifted onto it; a first start takes its
/// size from the screen. Full screen is a borderless window over the whole screen, so the screen's mode never changes.
/// </summary>
internal sealed class WindowPlacement
{
    // Reading the place asks the window system, so it is read now and then, not every frame.
    private const double PlaceReadInterval = 1.0;
    // The longest the window system may take to report the size after a switch; it usually takes a few frames.
    private const double SettleSeconds = 2.0;

    private readonly List<DesktopRect> _screens = new();
    private int _width;
    private int _height;
    private (int X, int Y)? _position;
    private double _nextPlaceRead;
    private double _settledAt;

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private bool IsNormal => !FullScreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    /// <param name="sizeFromCommandLine">A size asked for on the command line opens a plain window of that size.</param>
    /// <param name="firstStart">No settings were saved: the size comes from the screen.</param>
    public void Restore(GameSettings settings, bool sizeFromCommandLine, bool firstStart)
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        ReadScreens();
        if (_screens.Count > 0)
        {
            Fit(firstStart && !sizeFromCommandLine);
            Place(settings.Position);
        }
        if (sizeFromCommandLine)
            return;
        if (settings.Maximised)
            Raylib.MaximizeWindow();
        if (settings.FullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void ToggleFullScreen(double now)
    {
        if (IsNormal && !IsSettling(now))
            ReadPlace();
        Raylib.ToggleBorderlessWindowed();
        // The window system reports the new size a few frames later: until then the window's size is the full screen's.
        _settledAt = now + SettleSeconds;
    }

    /// <summary>Called every frame: notes the size, and now and then the place, while the window is neither maximised nor full screen.</summary>
    public void Follow(double now)
    {
        if (!IsNormal || IsSettling(now))
            return;
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        if (now < _nextPlaceRead)
            return;
        ReadPlace();
        _nextPlaceRead = now + PlaceReadInterval;
    }

    /// <summary>The window's state now, on top of <paramref name="settings"/>.</summary>
    public GameSettings Record(GameSettings settings, double now)
    {
        if (IsNormal && !IsSettling(now))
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

    // A size that does not fit the work area of the screen the window opens on is shrunk, keeping its shape.
    private void Fit(bool fromScreen)
    {
        DesktopRect area = _screens[CurrentScreen];
        (int width, int height) = fromScreen ? DesktopFit.FirstSize(area) : (_width, _height);
        (width, height) = DesktopFit.Shrink(width, height, area);
        if (width == _width && height == _height)
            return;
        Raylib.SetWindowSize(width, height);
        _width = width;
        _height = height;
    }

    private void Place((int X, int Y)? saved)
    {
        (int X, int Y) place = DesktopFit.Place(saved, _width, _height, _screens, CurrentScreen);
        Raylib.SetWindowPosition(place.X, place.Y);
        _position = place;
    }

    // Back from full screen, the window is settled once it reports the windowed size it had, or after a while.
    private bool IsSettling(double now)
    {
        if (now >= _settledAt)
            return false;
        if (!FullScreen && Raylib.GetScreenWidth() == _width && Raylib.GetScreenHeight() == _height)
            _settledAt = now;
        return now < _settledAt;
    }

    private int CurrentScreen => Math.Clamp(Raylib.GetCurrentMonitor(), 0, _screens.Count - 1);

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
        DesktopFit.Within(_screens, X11WorkArea.Read());
    }
}
