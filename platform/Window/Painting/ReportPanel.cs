using System.Numerics;
using System.Text;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Store;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// What the player must know of the progress store, drawn over the game at the top of the window: a red panel
/// while saves fail (it stays until saving works again), and a panel with what start-up recovered or set right
/// (it stays until the first click after it has been seen for a moment). Text is wrapped again only when it
/// or the window's width changes, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class ReportPanel : IDisposable
{
    private const int BakedPixels = 48;
    private const float Margin = 12f;
    private const float Padding = 10f;
    private const double NoticeMinimumSeconds = 1.0;
    private static readonly Color ProblemColour = new(160, 32, 32, 240);
    private static readonly Color NoticeColour = new(28, 40, 64, 235);
    private static readonly Color TextColour = new(255, 255, 255, 255);

    private readonly IStoreStatus? _store;
    private readonly string? _notice;
    private readonly WrappedText _problemText = new();
    private readonly WrappedText _noticeText = new();
    private Font _font;
    private bool _loaded;
    private bool _noticeClosed;

    public ReportPanel(IStoreStatus? store)
    {
        _store = store;
        _notice = store is { Notices.Count: > 0 } ? string.Join(" ", store.Notices) + " (Click to close.)" : null;
    }

    /// <summary>A panel for one message alone, as a refused start shows it.</summary>
    public ReportPanel(string message)
    {
        _notice = message;
    }

    /// <summary>A panel would be drawn now: a save problem, or a notice not yet closed.</summary>
    public bool HasSomethingToShow => _store?.SaveProblem is not null || (_notice is not null && !_noticeClosed);

    public bool IsLoaded => _loaded;

    public void Load(string fontPath)
    {
        _font = Raylib.LoadFontEx(fontPath, BakedPixels, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _loaded = true;
    }

    /// <summary>Closes the start-up panel at the player's first click once it has been up for a moment.</summary>
    public void Follow(bool clicked)
    {
        if (_notice is not null && clicked && Raylib.GetTime() > NoticeMinimumSeconds)
            _noticeClosed = true;
    }

    public void Draw(Vec2 screen)
    {
        if (!_loaded)
            return;
        float fontPixels = MathF.Max(14f, 20f * MathF.Min(screen.X / 540f, screen.Y / 960f));
        float width = screen.X - 2f * Margin;
        float y = Margin;
        if (_store?.SaveProblem is { } problem)
            y = DrawPanel(_problemText.For("Progress is not being saved: ", problem, _font, fontPixels, width - 2f * Padding), y, width, fontPixels, ProblemColour);
        if (_notice is not null && !_noticeClosed)
            DrawPanel(_noticeText.For("", _notice, _font, fontPixels, width - 2f * Padding), y, width, fontPixels, NoticeColour);
    }

    /// <summary>Draws a panel of wrapped lines from <paramref name="top"/> down; returns where the next one starts.</summary>
    private float DrawPanel(IReadOnlyList<byte[]> lines, float top, float width, float fontPixels, Color colour)
    {
        float lineHeight = fontPixels * 1.25f;
        float height = lines.Count * lineHeight + 2f * Padding;
        Raylib.DrawRectangleRec(new Rectangle(Margin, top, width, height), colour);
        for (int i = 0; i < lines.Count; i++)
            fixed (byte* text = lines[i])
                Raylib.DrawTextEx(_font, (sbyte*)text, new Vector2(Margin + Padding, top + Padding + i * lineHeight), fontPixels, 0f, TextColour);
        return top + height + Margin / 2f;
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadFont(_font);
    }

    /// <summary>A text split into lines that fit a width, as raylib's zero-terminated UTF-8; redone only on change.</summary>
    private sealed class WrappedText
    {
        private readonly List<byte[]> _lines = [];
        private string? _source;
        private float _width = -1f;
        private float _pixels = -1f;

        /// <summary>The lines of <paramref name="lead"/> followed by <paramref name="source"/>, wrapped again only when <paramref name="source"/> or the size changes.</summary>
        public IReadOnlyList<byte[]> For(string lead, string source, Font font, float pixels, float width)
        {
            if (ReferenceEquals(source, _source) && width == _width && pixels == _pixels)
                return _lines;
            string text = lead + source;
            _source = source;
            _width = width;
            _pixels = pixels;
            _lines.Clear();
            var line = new StringBuilder();
            foreach (string word in text.Split(' ').SelectMany(w => Pieces(font, w, pixels, width)))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, tried, pixels) > width)
                {
                    _lines.Add(Encode(line.ToString()));
                    line.Clear().Append(word);
                }
                else
                    line.Clear().Append(tried);
            }
            if (line.Length > 0)
                _lines.Add(Encode(line.ToString()));
            return _lines;
        }

        // A path longer than the panel is broken after its slashes, or anywhere if it must.
        private static IEnumerable<string> Pieces(Font font, string word, float pixels, float width)
        {
            while (word.Length > 1 && Measure(font, word, pixels) > width)
            {
                int cut = word.Length - 1;
                while (cut > 1 && Measure(font, word[..cut], pixels) > width)
                    cut--;
                int slash = word.LastIndexOf('/', cut - 1);
                if (slash > 0)
                    cut = slash + 1;
                yield return word[..cut];
                word = word[cut..];
            }
            yield return word;
        }

        private static float Measure(Font font, string text, float pixels)
        {
            fixed (byte* bytes = Encode(text))
                return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixels, 0f).X;
        }

        private static byte[] Encode(string text)
        {
            byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            return bytes;
        }
    }
}
