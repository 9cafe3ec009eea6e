namespace Platform.Window.Desktop;

/// <summary>Where a window goes so that the whole of it lies on one of the screens there are now.</summary>
internal static class DesktopFit
{
    /// <summary>
    /// The top-left corner for a window of this size: the saved place shifted onto the screen it covers most
    /// (against its top or left edge on a side the screen is too small for); with no saved place, or one on no
    /// screen now, centred on the <paramref name="current"/> screen.
    /// </summary>
    public static (int X, int Y) Place((int X, int Y)? saved, int width, int height, IReadOnlyList<DesktopRect> screens,
        int current)
    {
        if (saved is not { } spot || MostCovered(new DesktopRect(spot.X, spot.Y, width, height), screens) is not { } screen)
            return Centre(width, height, screens[current]);
        return (Within(spot.X, width, screen.X, screen.Width), Within(spot.Y, height, screen.Y, screen.Height));
    }

    /// <summary>
    /// A first start's window on this work area: on a wide one, a landscape window of two thirds of each side; on a tall
    /// one, the portrait shape at 85 % of its height (and at most 90 % of its width).
    /// </summary>
    public static (int Width, int Height) FirstSize(DesktopRect area)
    {
        if (area.Width >= area.Height)
            return (area.Width * 2 / 3, area.Height * 2 / 3);
        int height = area.Height * 85 / 100;
        int width = Math.Min(height * 9 / 16, area.Width * 9 / 10);
        return (width, width * 16 / 9);
    }

    /// <summary>A size shrunk, keeping its shape, until it fits the work area; one that fits already stays.</summary>
    public static (int Width, int Height) Shrink(int width, int height, DesktopRect area)
    {
        if (width <= area.Width && height <= area.Height)
            return (width, height);
        double scale = Math.Min((double)area.Width / width, (double)area.Height / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The part of each screen that the work area covers; a screen it misses, or no work area, keeps the whole screen.</summary>
    public static void Within(List<DesktopRect> screens, DesktopRect? workArea)
    {
        if (workArea is not { } area)
            return;
        for (int i = 0; i < screens.Count; i++)
        {
            DesktopRect screen = screens[i];
            int left = Math.Max(screen.X, area.X), top = Math.Max(screen.Y, area.Y);
            int right = Math.Min(screen.X + screen.Width, area.X + area.Width);
            int bottom = Math.Min(screen.Y + screen.Height, area.Y + area.Height);
            if (right > left && bottom > top)
                screens[i] = new DesktopRect(left, top, right - left, bottom - top);
        }
    }

    /// <summary>The top-left corner that centres a window of this size on the screen, never above or left of it.</summary>
    public static (int X, int Y) Centre(int width, int height, DesktopRect screen) =>
        (screen.X + Math.Max(0, (screen.Width - width) / 2), screen.Y + Math.Max(0, (screen.Height - height) / 2));

    private static int Within(int start, int size, int screenStart, int screenSize) =>
        size >= screenSize ? screenStart : Math.Clamp(start, screenStart, screenStart + screenSize - size);

    private static DesktopRect? MostCovered(DesktopRect window, IReadOnlyList<DesktopRect> screens)
    {
        DesktopRect? best = null;
        long bestArea = 0;
        foreach (DesktopRect screen in screens)
        {
            long across = Math.Min(window.X + window.Width, screen.X + screen.Width) - Math.Max(window.X, screen.X);
            long down = Math.Min(window.Y + window.Height, screen.Y + screen.Height) - Math.Max(window.Y, screen.Y);
            if (across > 0 && down > 0 && across * down > bestArea)
            {
                best = screen;
                bestArea = across * down;
            }
        }
        return best;
    }
}
