namespace Platform.Window;

/// <summary>Whether a saved window place can still be reached on the screens there are now, and where centred is.</summary>
internal static class DesktopFit
{
    // Enough of the title bar to grab the window by.
    private const int TitleStrip = 32;
    private const int GrabWidth = 64;

    /// <summary>True when the top edge of <paramref name="window"/> lies on a screen with a piece wide enough to grab.</summary>
    public static bool Fits(DesktopRect window, IReadOnlyList<DesktopRect> screens)
    {
        foreach (DesktopRect screen in screens)
        {
            bool topInside = window.Y >= screen.Y && window.Y + TitleStrip <= screen.Y + screen.Height;
            int overlap = Math.Min(window.X + window.Width, screen.X + screen.Width) - Math.Max(window.X, screen.X);
            if (topInside && overlap >= GrabWidth)
                return true;
        }
        return false;
    }

    /// <summary>The top-left corner that centres a window of this size on the screen, never above or left of it.</summary>
    public static (int X, int Y) Centre(int width, int height, DesktopRect screen) =>
        (screen.X + Math.Max(0, (screen.Width - width) / 2), screen.Y + Math.Max(0, (screen.Height - height) / 2));
}
