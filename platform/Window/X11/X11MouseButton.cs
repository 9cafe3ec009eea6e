using System.Diagnostics;
using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.X11;

/// <summary>
/// The left button from the X server's own events: XInput2 raw presses and releases, selected on the root window
/// (any number of clients may listen there), so none is lost however quickly it follows the last. A press counts
/// when the pointer is over the game's window with no other window on top there; a release always counts.
/// Presses that waited through a long gap between reads (the window out of sight, a stall) are dropped: they
/// were clicks elsewhere, and the pointer has moved on since.
/// </summary>
internal sealed unsafe class X11MouseButton : IMouseButtonSource
{
    private const int MaskLength = (XInput.RawButtonRelease >> 3) + 1;
    private static readonly TimeSpan StaleAfter = TimeSpan.FromSeconds(0.5);

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _window;
    private readonly int _opcode;
    private long _lastRead = Stopwatch.GetTimestamp();

    private X11MouseButton(nint display, nuint root, nuint window, int opcode)
    {
        _display = display;
        _root = root;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>The reader for the game's window, or null where there is no X server, XInput2 or window to read.</summary>
    public static X11MouseButton? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            return Open();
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

    public void Read(ButtonTimeline timeline)
    {
        bool stale = Stopwatch.GetElapsedTime(_lastRead) > StaleAfter;
        _lastRead = Stopwatch.GetTimestamp();
        if (Xlib.XPending(_display) == 0)
            return;
        using IgnoredXErrors guard = IgnoredXErrors.Begin();
        XEvent e;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &e);
            if (e.Type != Xlib.GenericEvent || e.Extension != _opcode || Xlib.XGetEventData(_display, &e) == 0)
                continue;
            int type = e.EventType;
            int button = XInput.Detail(e.Data);
            Xlib.XFreeEventData(_display, &e);
            if (button != XInput.LeftButton)
                continue;
            if (type == XInput.RawButtonRelease)
                timeline.Release();
            else if (type == XInput.RawButtonPress && !stale && PointerOnWindow() is { } position)
                timeline.Press(position);
        }
    }

    public void Dispose() => Xlib.XCloseDisplay(_display);

    private static X11MouseButton? Open()
    {
        nint display = Xlib.XOpenDisplay(0);
        if (display == 0)
            return null;
        using (IgnoredXErrors.Begin())
        {
            nuint root = Xlib.XDefaultRootWindow(display);
            nuint window = X11Windows.FindOwn(display, root);
            if (window != 0 && SelectRawButtons(display, root, out int opcode))
                return new X11MouseButton(display, root, window, opcode);
        }
        Xlib.XCloseDisplay(display);
        return null;
    }

    private static bool SelectRawButtons(nint display, nuint root, out int opcode)
    {
        if (Xlib.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return false;
        int major = 2, minor = 2;
        if (XInput.XIQueryVersion(display, ref major, ref minor) != Xlib.Success)
            return false;
        byte* bits = stackalloc byte[MaskLength];
        new Span<byte>(bits, MaskLength).Clear();
        bits[XInput.RawButtonPress >> 3] |= (byte)(1 << (XInput.RawButtonPress & 7));
        bits[XInput.RawButtonRelease >> 3] |= (byte)(1 << (XInput.RawButtonRelease & 7));
        var mask = new XInput.EventMask { DeviceId = XInput.AllMasterDevices, MaskLength = MaskLength, Mask = bits };
        XInput.XISelectEvents(display, root, &mask, 1);
        Xlib.XSync(display, 0);
        return IgnoredXErrors.Count == 0;
    }

    // Raw events carry no position, so the pointer is asked where it is now, in raylib's screen pixels.
    private Vec2? PointerOnWindow()
    {
        if (Xlib.XQueryPointer(_display, _root, out _, out nuint under, out _, out _, out _, out _, out _) == 0
            || under == 0 || under != X11Windows.TopLevel(_display, _window, _root))
            return null;
        if (Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out int x, out int y, out _) == 0)
            return null;
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (x < 0 || y < 0 || x >= width || y >= height)
            return null;
        float scale = width > 0 ? (float)Raylib.GetScreenWidth() / width : 1f;
        return new Vec2(x * scale, y * scale);
    }
}
