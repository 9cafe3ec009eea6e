namespace Platform.Window.X11;

/// <summary>
/// The part of the desktop that the window manager leaves to windows (<c>_NET_WORKAREA</c> of the root window: the
/// screens less the panels and docks), read from a short connection of its own. None without X11 or a window manager
/// that sets it.
/// </summary>
internal static unsafe class X11WorkArea
{
    public static DesktopRect? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            return ReadFromServer();
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static DesktopRect? ReadFromServer()
    {
        nint display = Xlib.XOpenDisplay(0);
        if (display == 0)
            return null;
        try
        {
            nuint atom = Xlib.XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0)
                return null;
            int status = Xlib.XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, 0, Xlib.CardinalType,
                out _, out int format, out nuint items, out _, out nint data);
            if (status != Xlib.Success)
                return null;
            try
            {
                if (format != 32 || items < 4)
                    return null;
                // Xlib hands 32-bit properties back as longs: the first desktop's x, y, width and height.
                long* area = (long*)data;
                return area[2] > 0 && area[3] > 0 ? new DesktopRect((int)area[0], (int)area[1], (int)area[2], (int)area[3]) : null;
            }
            finally
            {
                if (data != 0)
                    Xlib.XFree(data);
            }
        }
        finally
        {
            Xlib.XCloseDisplay(display);
        }
    }
}
