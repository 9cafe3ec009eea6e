using System.Runtime.InteropServices;

namespace Platform.Engine.Store;

/// <summary>
/// Makes a folder's entries (a rename, a new link) durable. .NET refuses to open a folder as a file,
/// so this goes to the C library.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        // Windows journals renames itself and cannot open a folder for flushing.
        if (OperatingSystem.IsWindows())
            return;
        int handle = Open(folder, ReadOnly);
        if (handle < 0)
            throw Failure("open", folder);
        try
        {
            if (Fsync(handle) != 0)
                throw Failure("fsync", folder);
        }
        finally
        {
            Close(handle);
        }
    }

    private static IOException Failure(string call, string folder) =>
        new($"{call} of {folder} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
