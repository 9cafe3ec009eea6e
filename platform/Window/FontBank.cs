using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// The game's font baked at a ladder of pixel sizes. Text is drawn from the smallest bake at least as large as it
/// appears on screen (times the display's pixel density), so it stays sharp. The usual sizes are baked before the
/// first frame; a larger one the first time it is needed. Every bake is kept until the window closes.
/// </summary>
internal sealed unsafe class FontBank : IDisposable
{
    private static readonly int[] Sizes = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 256 };
    private const int LargestUsualSize = 128;

    private string _path = "";
    private readonly Font[] _baked = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];
    private readonly int[] _codepoints = Codepoints();

    public void Load(string path)
    {
        _path = path;
        for (int step = 0; Sizes[step] <= LargestUsualSize; step++)
            Bake(step);
    }

    /// <summary>A font baked for text <paramref name="pixels"/> tall on the framebuffer.</summary>
    public Font For(float pixels)
    {
        int step = 0;
        while (step < Sizes.Length - 1 && Sizes[step] < pixels)
            step++;
        if (!_loaded[step])
            Bake(step);
        return _baked[step];
    }

    private void Bake(int step)
    {
        fixed (int* codepoints = _codepoints)
        fixed (byte* path = System.Text.Encoding.UTF8.GetBytes(_path + "\0"))
            _baked[step] = Raylib.LoadFontEx((sbyte*)path, Sizes[step], codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(_baked[step].Texture, TextureFilter.Bilinear);
        _loaded[step] = true;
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
    }
}
