using Raylib_cs;

namespace Platform.Window.Banks;

/// <summary>
/// One size of the font rasterised into an atlas image without touching the graphics context, as raylib's font
/// loading does before it makes the texture: so it can run on a worker thread.
/// </summary>
internal readonly unsafe struct GlyphAtlas
{
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _image;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    public static GlyphAtlas Rasterise(byte[] file, int size, int[] codepoints, int padding)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            // Like raylib's loader: each glyph keeps its piece of the atlas rather than its own raster.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
            }
            return new GlyphAtlas(glyphs, recs, image);
        }
    }

    /// <summary>Makes the atlas texture (the window's thread) and hands glyphs and rectangles to the font.</summary>
    public Font ToFont(int size, int count, int padding)
    {
        Font font = default;
        font.BaseSize = size;
        font.GlyphCount = count;
        font.GlyphPadding = padding;
        font.Glyphs = _glyphs;
        font.Recs = _recs;
        font.Texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        return font;
    }

    public void Free(int count)
    {
        for (int i = 0; i < count; i++)
            Raylib.UnloadImage(_glyphs[i].Image);
        Raylib.MemFree(_glyphs);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_image);
    }
}
