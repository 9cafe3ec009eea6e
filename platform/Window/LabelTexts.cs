using System.Text;
using Platform.Ui;

namespace Platform.Window;

/// <summary>
/// Each label's text as the zero-terminated UTF-8 raylib reads, written again only when the text changes, into a
/// buffer that only grows.
/// </summary>
internal sealed class LabelTexts
{
    private readonly Dictionary<TextLabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public byte[] For(TextLabel label)
    {
        if (!_entries.TryGetValue(label, out Entry? entry))
        {
            entry = new Entry();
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
            buffer = new byte[Math.Max(length + 1, 32)];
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
