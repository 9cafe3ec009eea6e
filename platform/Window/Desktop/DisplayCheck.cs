namespace Platform.Window.Desktop;

/// <summary>Raylib crashes when it opens a window without a display, so the host asks first.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")))
            return null;
        return "Loopline: no display to open a window on (DISPLAY is not set); use --headless, or run under xvfb-run.";
    }
}
