using System.Runtime.InteropServices;

namespace Platform.Window.X11;

/// <summary>
/// Swallows X errors while the button reader talks to the server: Xlib's default handler ends the process, and a
/// window may vanish between two requests. The handler is process-wide, so it is put back straight after.
/// </summary>
internal readonly unsafe ref struct IgnoredXErrors
{
    [ThreadStatic] private static int s_count;

    private readonly nint _previous;

    private IgnoredXErrors(nint previous) => _previous = previous;

    /// <summary>Errors swallowed since the last <see cref="Begin"/>.</summary>
    public static int Count => s_count;

    public static IgnoredXErrors Begin()
    {
        s_count = 0;
        return new IgnoredXErrors(Xlib.XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&Ignore));
    }

    public void Dispose() => Xlib.XSetErrorHandler(_previous);

    [UnmanagedCallersOnly]
    private static int Ignore(nint display, nint error)
    {
        s_count++;
        return 0;
    }
}
