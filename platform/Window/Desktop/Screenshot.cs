using Raylib_cs;

namespace Platform.Window.Desktop;

/// <summary>
/// Saves the frame being drawn as a PNG. Raylib's own screenshot call drops the folder of its path, so the
/// pixels are read back and written with the whole path.
/// </summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{full}: cannot save the screenshot: {e.Message}", e);
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
            throw new IOException($"{full}: cannot save the screenshot.");
    }
}
