/*
 * Binds the libX11 functions that walk windows, read their properties, find the pointer and
 * receive extension events. XOpenDisplay comes first, since the other calls, apart from XFree and
 * XSetErrorHandler, take the display pointer it returns, until XCloseDisplay ends it. An event
 * goes from XNextEvent into an XEvent, whose cookie XGetEventData fills and XFreeEventData
 * releases.
 */
using System.Runtime.InteropServices;

namespace Platform.Window.X11;

/// <summary>The few Xlib calls the button reader needs. A display is a pointer; windows and atoms are XIDs.</summary>
internal static unsafe partial class Xlib
{
    private const string Library = "libX11.so.6";

    /// <summary>The type of an event that an extension (here XInput2) describes in a cookie.</summary>
    public const int GenericEvent = 35;

    /// <summary>
    /// XGetWindowProperty returns this zero when it succeeds, whereas a zero from XQueryTree means
    /// failure.
    /// </summary>
    public const int Success = 0;

    public const nuint CardinalType = 6;

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    /// <summary>
    /// A property of format 32 arrives as an array of C longs, eight bytes each on 64-bit Linux,
    /// and the returned data has to be released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    public static partial int XQueryPointer(
        nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport(Library)]
    public static partial int XFree(nint data);

    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so a caller that must not wait asks XPending first.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport(Library)]
    public static partial int XGetEventData(nint display, XEvent* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, XEvent* cookie);

    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);
}
