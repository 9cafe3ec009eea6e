using System.Text;
using Platform.Engine.Ui;

namespace Platform.Window.Painting;

/// <summary>
/// Each label's text as the zero-terminated UTF-8 raylib reads, written again only when the text changes, into a
/// buffer that only grows. Entries for labels not yet seen come from a stock made up front, so the first drawing
/// of a label (a train's first pop-up, minutes into play) allocates nothing either.
/// </summary>
internal sealed class LabelTexts
{
    private const int Stock = 1024;
    private const int StockBytes = 32;

    private readonly Dictionary<TextLabel, Entry> _entries = new(Stock, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _stock = new(Stock);

    public LabelTexts()
    {
        for (int i = 0; i < Stock; i++)
            _stock.Push(new Entry { Bytes = new byte[StockBytes] });
    }

    public byte[] For(TextLabel label)
    {
        if (!_entries.TryGetValue(label, out Entry? entry))
        {
            entry = _stock.Count > 0 ? _stock.Pop() : new Entry();
            entry.Version = label.TextVersion - 1;
            _entries.Add(label, entry);
        }
        if (entry.Bytes is null || entry.Version != label.TextVersion)
        {
            entry.Bytes = Encode(label.Characters, entry.Bytes);
            entry.Version = label.TextVersion;
        }
        return entry.Bytes;
    }

    private static byte[] Encode(ReadOnlySpan<char> text, byte[]? buffer)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (buffer is null || buffer.Length < length + 1)
            buffer = new byte[Math.Max(length + 1, StockBytes)];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return buffer;
    }

    private sealed class Entry
    {
        public int Version;
        public byte[]? Bytes;
    }
}
