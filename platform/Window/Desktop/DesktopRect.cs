namespace Platform.Window.Desktop;

/// <summary>A rectangle on the desktop in screen pixels, origin top-left as the desktop has it.</summary>
internal readonly record struct DesktopRect(int X, int Y, int Width, int Height);
