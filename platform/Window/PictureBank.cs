using Raylib_cs;

namespace Platform.Window;

/// <summary>The pictures' textures, loaded from their files the first time they are drawn and kept by path.</summary>
internal sealed class PictureBank : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public Texture2D For(string path)
    {
        if (_textures.TryGetValue(path, out Texture2D texture))
            return texture;
        texture = Raylib.LoadTexture(path);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures.Add(path, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
