namespace Platform.Window;

/// <summary>Placeholder until the window backend lands.</summary>
internal static class WindowHost
{
}
