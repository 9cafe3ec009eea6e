using Raylib_cs;

namespace Platform.Window.Banks;

/// <summary>
/// The game's font baked at a ladder of pixel sizes. Text is drawn from the smallest bake at least as large as it
/// appears on screen (times the display's pixel density), so it stays sharp. The glyphs of the usual sizes are
/// rasterised on worker threads from the moment the window starts opening, and only their textures are made on the
/// window's thread: those the first frame draws when it draws them, the rest after it. A larger size is baked the
/// first time it is needed. Every bake is kept until the window closes.
/// </summary>
internal sealed unsafe class FontBank : IDisposable
{
    private static readonly int[] Sizes = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 256 };
    private const int LargestUsualSize = 64;
    // Raylib's own padding around each glyph in the atlas.
    private const int GlyphPadding = 4;

    private readonly Font[] _baked = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];
    private readonly Task<GlyphAtlas>?[] _baking = new Task<GlyphAtlas>?[Sizes.Length];
    private readonly int[] _codepoints = Codepoints();
    private byte[] _file = [];

    /// <summary>Starts rasterising the usual sizes on worker threads; needs no window.</summary>
    public void BeginBaking(string path)
    {
        _file = File.ReadAllBytes(path);
        for (int step = 0; Sizes[step] <= LargestUsualSize; step++)
        {
            int size = Sizes[step];
            _baking[step] = Task.Run(() => GlyphAtlas.Rasterise(_file, size, _codepoints, GlyphPadding));
        }
    }

    /// <summary>Makes the textures of the usual sizes not drawn yet, once their glyphs are ready (on the window's thread).</summary>
    public void Load()
    {
        for (int step = 0; step < Sizes.Length; step++)
            if (_baking[step] is { } baking)
                Install(step, baking.GetAwaiter().GetResult());
    }

    /// <summary>A font baked for text <paramref name="pixels"/> tall on the framebuffer.</summary>
    public Font For(float pixels)
    {
        int step = 0;
        while (step < Sizes.Length - 1 && Sizes[step] < pixels)
            step++;
        if (!_loaded[step])
            Install(step, _baking[step] is { } baking ? baking.GetAwaiter().GetResult() : GlyphAtlas.Rasterise(_file, Sizes[step], _codepoints, GlyphPadding));
        return _baked[step];
    }

    private void Install(int step, GlyphAtlas atlas)
    {
        _baked[step] = atlas.ToFont(Sizes[step], _codepoints.Length, GlyphPadding);
        Raylib.SetTextureFilter(_baked[step].Texture, TextureFilter.Bilinear);
        _loaded[step] = true;
        _baking[step] = null;
    }

    // Latin text, the Latin-1 letters, and the few symbols the interface may use.
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2717 });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _baked.Length; i++)
            if (_loaded[i])
                Raylib.UnloadFont(_baked[i]);
        // Bakes never installed still hold their memory.
        foreach (Task<GlyphAtlas>? baking in _baking)
            if (baking is not null)
                baking.GetAwaiter().GetResult().Free(_codepoints.Length);
    }
}
