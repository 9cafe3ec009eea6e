using System.Text;
using Platform.Ui;

namespace Platform.Window;

/// <summary>Each label's text as the zero-terminated UTF-8 raylib reads, made again only when the text changes.</summary>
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
            entry.Bytes = Encode(label.Text);
            entry.Version = label.TextVersion;
        }
        return entry.Bytes;
    }

    private static byte[] Encode(string text)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private sealed class Entry
    {
        public int Version;
        public byte[]? Bytes;
    }
}
