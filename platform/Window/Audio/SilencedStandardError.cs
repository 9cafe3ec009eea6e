using System.Runtime.InteropServices;

namespace Platform.Window.Audio;

/// <summary>
/// Points the process's standard error at /dev/null until disposed. The sound libraries under raylib print pages
/// of alarming lines on a machine without a sound card, straight to the C library's standard error.
/// </summary>
internal sealed class SilencedStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    public SilencedStandardError()
    {
        if (!OperatingSystem.IsLinux())
            return;
        int nothing = Open("/dev/null", WriteOnly);
        if (nothing < 0)
            return;
        _saved = Dup(StandardError);
        if (_saved >= 0)
            Dup2(nothing, StandardError);
        Close(nothing);
    }

    public void Dispose()
    {
        if (_saved < 0)
            return;
        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int handle);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
