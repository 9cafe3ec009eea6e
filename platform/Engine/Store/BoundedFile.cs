using System.Runtime.InteropServices;

namespace Platform.Engine.Store;

/// <summary>
/// Reads the files the game is given (the store, the settings, a scene, a touch script) by what they hold, never by
/// the length they claim: a device reports 0 bytes and never ends, a pipe blocks until someone writes. So it looks at
/// what stands at the path first, refuses anything but a plain file, and stops reading past a bound.
/// </summary>
public static class BoundedFile
{
    private const int TypeMask = 0xF000;
    private const int PlainType = 0x8000;
    private const int FolderType = 0x4000;
    private const int StatBufferBytes = 256;

    /// <summary>What stands at <paramref name="path"/>, links followed; a link to nowhere is missing.</summary>
    /// <exception cref="IOException">The path cannot be looked at (a link loop, a folder without access); the message says why in plain words.</exception>
    public static FileKind KindOf(string path)
    {
        if (path is null)
            throw new ArgumentNullException();
        FollowLink(path);
        if (Directory.Exists(path))
            return FileKind.Folder;
        if (!File.Exists(path))
            return FileKind.Missing;
        return ModeOf(path) is { } mode && (mode & TypeMask) != PlainType && (mode & TypeMask) != FolderType ? FileKind.Special : FileKind.Plain;
    }

    /// <summary>
    /// The whole of a plain file if it holds at most <paramref name="maxBytes"/>, or none if it holds more (only one
    /// byte past the bound is read). A missing file throws <see cref="FileNotFoundException"/>.
    /// </summary>
    /// <param name="what">What the file should be, for the message ("a scene file").</param>
    /// <param name="whatToDo">What the player can do about a folder or a device there, for the message.</param>
    /// <exception cref="FileRefusedException">A folder, a device or a pipe stands at the path.</exception>
    public static byte[]? ReadAtMost(string path, int maxBytes, string what, string whatToDo)
    {
        if (path is null || what is null || whatToDo is null)
            throw new ArgumentNullException();
        if (maxBytes < 0)
            throw new ArgumentOutOfRangeException();
        switch (KindOf(path))
        {
            case FileKind.Folder:
                throw new FileRefusedException($"{path} is a folder, not {what}: {whatToDo}.");
            case FileKind.Special:
                throw new FileRefusedException($"{path} is a device or a pipe, not {what}, and the game reads only plain files: {whatToDo}.");
            case FileKind.Missing:
                throw new FileNotFoundException(null, path);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
        using var whole = new MemoryStream();
        for (int read; (read = stream.Read(buffer)) > 0;)
        {
            whole.Write(buffer, 0, read);
            if (whole.Length > maxBytes)
                return null;
        }
        return whole.ToArray();
    }

    private static void FollowLink(string path)
    {
        var entry = new FileInfo(path);
        try
        {
            if (entry.LinkTarget is not null)
                entry.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            throw new FileRefusedException($"{path} is a link that leads round in a loop: point it at a real file, or remove it.");
        }
    }

    // The type bits of the file's mode from the C library, or none where its layout is not known here.
    private static int? ModeOf(string path)
    {
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0 || !OperatingSystem.IsLinux())
            return null;
        var status = new byte[StatBufferBytes];
        try
        {
            return Stat(path, status) == 0 ? BitConverter.ToInt32(status, offset) : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
