using Raylib_cs;

namespace Platform.Window.Banks;

/// <summary>
/// The pictures' textures, kept by path. Pictures named before the window opens are decoded and given their
/// smaller sizes on worker threads, leaving only the upload to the window's thread; any other picture is loaded
/// the first time it is drawn.
/// </summary>
internal sealed class PictureBank : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<(string Path, Task<Image> Decoding)> _decoding = new();

    /// <summary>Starts decoding these pictures on worker threads; needs no window.</summary>
    public void BeginLoading(IEnumerable<string> paths)
    {
        foreach (string path in paths)
            _decoding.Add((path, Task.Run(() => Decode(path))));
    }

    /// <summary>Uploads the pictures decoded since <see cref="BeginLoading"/> (on the window's thread).</summary>
    public void Load()
    {
        foreach ((string path, Task<Image> decoding) in _decoding)
            _textures[path] = Upload(decoding.GetAwaiter().GetResult());
        _decoding.Clear();
    }

    public Texture2D For(string path)
    {
        if (_textures.TryGetValue(path, out Texture2D texture))
            return texture;
        texture = Upload(Decode(path));
        _textures.Add(path, texture);
        return texture;
    }

    // Smaller sizes made on the CPU: the GPU's own mipmap pass is slow on a software renderer.
    private static Image Decode(string path)
    {
        Image image = Raylib.LoadImage(path);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Uploads an image with its smaller sizes, filtered smoothly, and frees the image.</summary>
    public static Texture2D Upload(Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
        foreach ((_, Task<Image> decoding) in _decoding)
            Raylib.UnloadImage(decoding.GetAwaiter().GetResult());
        _decoding.Clear();
    }
}
