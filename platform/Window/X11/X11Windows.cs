namespace Platform.Window.X11;

/// <summary>The game's own window on the X server, found from a second connection that knows nothing of raylib's.</summary>
internal static unsafe class X11Windows
{
    // Window managers put each window inside a frame or two.
    private const int SearchDepth = 3;
    private const int MostAncestors = 16;

    /// <summary>The window whose <c>_NET_WM_PID</c> is this process, searched a few levels below the root; 0 if none.</summary>
    public static nuint FindOwn(nint display, nuint root)
    {
        nuint pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Search(display, root, pidAtom, Environment.ProcessId, SearchDepth);
    }

    /// <summary>The child of the root that holds <paramref name="window"/>: the window itself, or its frame; 0 on failure.</summary>
    public static nuint TopLevel(nint display, nuint window, nuint root)
    {
        nuint current = window;
        for (int i = 0; i < MostAncestors; i++)
        {
            if (Xlib.XQueryTree(display, current, out _, out nuint parent, out nint children, out _) == 0)
                return 0;
            if (children != 0)
                Xlib.XFree(children);
            if (parent == root || parent == 0)
                return current;
            current = parent;
        }
        return 0;
    }

    private static nuint Search(nint display, nuint window, nuint pidAtom, int pid, int depth)
    {
        if (Xlib.XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
            return 0;
        try
        {
            var list = new ReadOnlySpan<nuint>((void*)children, (int)count);
            foreach (nuint child in list)
                if (HasProcessId(display, child, pidAtom, pid))
                    return child;
            if (depth <= 1)
                return 0;
            foreach (nuint child in list)
            {
                nuint found = Search(display, child, pidAtom, pid, depth - 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0)
                Xlib.XFree(children);
        }
    }

    private static bool HasProcessId(nint display, nuint window, nuint pidAtom, int pid)
    {
        int status = Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Xlib.CardinalType,
            out _, out int format, out nuint items, out _, out nint data);
        if (status != Xlib.Success)
            return false;
        try
        {
            // Xlib hands 32-bit properties back as longs.
            return format == 32 && items == 1 && *(long*)data == pid;
        }
        finally
        {
            if (data != 0)
                Xlib.XFree(data);
        }
    }
}
