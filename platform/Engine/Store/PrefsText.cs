using System.Buffers;
using System.Globalization;
using System.Text;

namespace Platform.Store;

/// <summary>
/// The store's text: a version line, then one <c>Key=Value</c> line per entry, sorted by key. Every line,
/// the last included, ends with '\n', so a file cut short shows in its last line.
/// </summary>
internal static class PrefsText
{
    public const int Version = 1;
    private const string Header = "loopline-progress ";
    private const int MaxIntBytes = 11;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool IsValidKey(ReadOnlySpan<char> key)
    {
        if (key.IsEmpty)
            return false;
        foreach (char c in key)
            if (c == '=' || char.IsControl(c))
                return false;
        return true;
    }

    public static void Write(IReadOnlyList<KeyValuePair<string, int>> sorted, ArrayBufferWriter<byte> output)
    {
        output.ResetWrittenCount();
        Append(output, Header);
        Append(output, Version);
        Append(output, '\n');
        for (int i = 0; i < sorted.Count; i++)
        {
            Append(output, sorted[i].Key);
            Append(output, '=');
            Append(output, sorted[i].Value);
            Append(output, '\n');
        }
    }

    /// <exception cref="InvalidDataException">The file was written by a newer format version.</exception>
    public static PrefsFileContent Parse(ReadOnlySpan<byte> bytes, string path)
    {
        var content = new PrefsFileContent();
        if (bytes.IsEmpty)
            content.Fail(1, "", "the file is empty");
        for (int line = 1; !bytes.IsEmpty; line++)
        {
            int end = bytes.IndexOf((byte)'\n');
            ReadOnlySpan<byte> raw = end < 0 ? bytes : bytes[..end];
            bytes = end < 0 ? default : bytes[(end + 1)..];
            ReadLine(content, line, raw, cutShort: end < 0, path);
        }
        return content;
    }

    private static void ReadLine(PrefsFileContent content, int line, ReadOnlySpan<byte> raw, bool cutShort, string path)
    {
        // A hand edit on another system may leave Windows line ends.
        if (raw.EndsWith("\r"u8))
            raw = raw[..^1];
        if (!TryDecode(raw, out string text))
            content.Fail(line, text, "not UTF-8 text");
        else if (cutShort)
            content.Fail(line, text, "cut short: the line has no end");
        else if (line == 1)
            ReadHeader(content, text, path);
        else if (text.Length > 0)
            ReadEntry(content, line, text);
    }

    private static void ReadHeader(PrefsFileContent content, string text, string path)
    {
        if (!text.StartsWith(Header, StringComparison.Ordinal)
            || !int.TryParse(text.AsSpan(Header.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            content.Fail(1, text, $"expected the version line \"{Header}{Version}\"");
            if (TryParseEntry(text, out string key, out int value, out _))
                content.Add(1, text, key, value);
            return;
        }
        if (version > Version)
            throw new InvalidDataException(
                $"{path} was written by a newer Loopline (store format {version}; this build reads format {Version}). " +
                "Update the game to keep this progress; the file was left untouched.");
        if (version != Version)
            content.Fail(1, text, $"unknown store format {version}");
    }

    private static void ReadEntry(PrefsFileContent content, int line, string text)
    {
        if (TryParseEntry(text, out string key, out int value, out string reason))
            content.Add(line, text, key, value);
        else
            content.Fail(line, text, reason);
    }

    private static bool TryParseEntry(string text, out string key, out int value, out string reason)
    {
        int split = text.IndexOf('=');
        key = split < 0 ? "" : text[..split];
        value = 0;
        reason = split < 0 ? "no '=' between key and value"
            : !IsValidKey(key) ? "the key is empty or holds a control character"
            : int.TryParse(text.AsSpan(split + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? ""
            : IsWholeNumber(text.AsSpan(split + 1)) ? "the value is outside 32 bits"
            : "the value is not a whole number";
        return reason.Length == 0;
    }

    private static bool IsWholeNumber(ReadOnlySpan<char> text)
    {
        if (text.Length > 0 && (text[0] == '-' || text[0] == '+'))
            text = text[1..];
        return text.Length > 0 && !text.ContainsAnyExceptInRange('0', '9');
    }

    private static bool TryDecode(ReadOnlySpan<byte> raw, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(raw);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = Encoding.UTF8.GetString(raw);
            return false;
        }
    }

    private static void Append(ArrayBufferWriter<byte> output, string text) =>
        output.Advance(Encoding.UTF8.GetBytes(text, output.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length))));

    private static void Append(ArrayBufferWriter<byte> output, char ascii)
    {
        output.GetSpan(1)[0] = (byte)ascii;
        output.Advance(1);
    }

    private static void Append(ArrayBufferWriter<byte> output, int value)
    {
        value.TryFormat(output.GetSpan(MaxIntBytes), out int written, default, CultureInfo.InvariantCulture);
        output.Advance(written);
    }
}
