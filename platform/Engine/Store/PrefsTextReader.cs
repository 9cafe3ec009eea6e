/*
 * Turns the bytes of a store file into entries and errors, recording a bad line and reading on, so
 * that the other lines still count. Parse makes one reader per file; ReadAll splits at '\n' and
 * ReadLine hands each line to the header, end or entry reader. These share state built up in file
 * order: the version decides whether an end line is required, and the count of entry lines is
 * checked against it. A format number above the known one stops the read with an exception.
 */
using System.Globalization;
using System.Text;

namespace Platform.Engine.Store;

/// <summary>
/// Reads a store's text line by line into what parsed and what did not. A byte order mark at the start (some
/// editors add one) is skipped.
/// </summary>
internal sealed class PrefsTextReader
{

    private readonly PrefsFileContent _content = new();
    private readonly string _path;
    /// <summary>
    /// Stays 0 when the first line gives no format number, and then no end line is looked for.
    /// </summary>
    private int _version;
    private int _entryLines;
    private int _endLine;

    private PrefsTextReader(string path) => _path = path;

    /// <exception cref="InvalidDataException">The file was written by a newer format version.</exception>
    public static PrefsFileContent Parse(ReadOnlySpan<byte> bytes, string path)
    {
        var reader = new PrefsTextReader(path);
        // The mark goes before any hashing, because the writer's checksum covers text without one.
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        reader.ReadAll(bytes);
        return reader._content;
    }

    private void ReadAll(ReadOnlySpan<byte> whole)
    {
        if (whole.IsEmpty)
            _content.Fail(1, "", "the file is empty");
        int line = 0;
        for (int offset = 0; offset < whole.Length;)
        {
            line++;
            ReadOnlySpan<byte> rest = whole[offset..];
            int end = rest.IndexOf((byte)'\n');
            ReadOnlySpan<byte> raw = end < 0 ? rest : rest[..end];
            ReadLine(line, raw, cutShort: end < 0, before: whole[..offset]);
            offset += end < 0 ? rest.Length : end + 1;
        }
        // A format 2 file that lost just its final '\n' gets two errors: its end line is refused
        // as cut short, then reported missing here.
        if (_version >= 2 && _endLine == 0 && line > 0)
            _content.Fail(line + 1, "", $"no end line \"{PrefsText.EndWord}COUNT CHECKSUM\": the file was cut short or changed");
    }

    /// <summary>
    /// The first test that fits decides. A last line without '\n' is refused even if it would
    /// parse, since "a=12" may be what is left of "a=125". In format 1 a line starting with the end
    /// word is an ordinary entry.
    /// </summary>
    private void ReadLine(int line, ReadOnlySpan<byte> raw, bool cutShort, ReadOnlySpan<byte> before)
    {
        // A hand edit on another system may leave Windows line ends.
        if (raw.EndsWith("\r"u8))
            raw = raw[..^1];
        if (!TryDecode(raw, out string text))
            _content.Fail(line, text, "not UTF-8 text");
        else if (cutShort)
            _content.Fail(line, text, "cut short: the line has no end");
        else if (_endLine > 0 && text.Length > 0)
            _content.Fail(line, text, $"a line after the end line {_endLine}");
        else if (line == 1)
            ReadHeader(text);
        else if (_version >= 2 && text.StartsWith(PrefsText.EndWord, StringComparison.Ordinal))
            ReadEnd(line, text, before);
        else if (text.Length > 0)
            ReadEntry(line, text);
    }

    private void ReadHeader(string text)
    {
        if (!text.StartsWith(PrefsText.Header, StringComparison.Ordinal)
            || !int.TryParse(text.AsSpan(PrefsText.Header.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            _content.Fail(1, text, $"expected the version line \"{PrefsText.Header}{PrefsText.Version}\"");
            // If the version line was lost, the first line may be an entry: its value is kept,
            // though the file counts as damaged.
            if (TryParseEntry(text, out string key, out int value, out _))
                _content.Add(1, text, key, value);
            return;
        }
        // Thrown rather than recorded, so that recovery does not take a newer store for a damaged
        // one and replace it.
        if (version > PrefsText.Version)
            throw new InvalidDataException(
                $"{_path} was written by a newer Loopline (store format {version}; this build reads format {PrefsText.Version}). " +
                "Update the game to keep this progress; the file was left untouched.");
        if (version < 1)
            _content.Fail(1, text, $"unknown store format {version}");
        _version = version;
    }

    private void ReadEnd(int line, string text, ReadOnlySpan<byte> before)
    {
        _endLine = line;
        string[] words = text.Split(' ');
        string expected = $"{_entryLines} {PrefsText.Checksum(before):x8}";
        if (words.Length == 3 && $"{words[1]} {words[2]}" == expected)
            return;
        // A copy through another system may have turned every line end into CR LF: the same text.
        if (words.Length == 3 && before.Contains((byte)'\r') && $"{words[1]} {words[2]}" == $"{_entryLines} {ChecksumWithoutCarriageReturns(before):x8}")
            return;
        _content.Fail(line, text, $"the end line does not match the text above it (expected \"{PrefsText.EndWord}{expected}\"): the file was changed or damaged");
        // Changing "a=5" to "a=9" among 3 entries leaves "end 3" right and the hash wrong, which
        // sets this. The failure above is already counted, so 1 means that no earlier line failed.
        _content.EditedOnly = words.Length == 3 && words[1] == _entryLines.ToString(CultureInfo.InvariantCulture) && _content.Errors.Count == 1;
    }

    /// <summary>
    /// Drops a '\r' only directly before '\n': "a=1\r\n" hashes as "a=1\n", while a lone '\r' still
    /// changes the hash.
    /// </summary>
    private static uint ChecksumWithoutCarriageReturns(ReadOnlySpan<byte> text)
    {
        byte[] plain = new byte[text.Length];
        int length = 0;
        for (int i = 0; i < text.Length; i++)
            if (!(text[i] == (byte)'\r' && i + 1 < text.Length && text[i + 1] == (byte)'\n'))
                plain[length++] = text[i];
        return PrefsText.Checksum(plain.AsSpan(0, length));
    }

    private void ReadEntry(int line, string text)
    {
        // Counted before parsing, so bad and duplicate entries also count towards the end line's
        // number.
        _entryLines++;
        if (TryParseEntry(text, out string key, out int value, out string reason))
            _content.Add(line, text, key, value);
        else
            _content.Fail(line, text, reason);
    }

    private static bool TryParseEntry(string text, out string key, out int value, out string reason)
    {
        // The first '=' splits, so "a=b=1" has the key "a" and fails on the value "b=1".
        int split = text.IndexOf('=');
        key = split < 0 ? "" : text[..split];
        value = 0;
        reason = split < 0 ? "no '=' between key and value"
            : !PrefsText.IsValidKey(key) ? "the key is empty or holds a control character"
            : int.TryParse(text.AsSpan(split + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? ""
            : IsWholeNumber(text.AsSpan(split + 1)) ? "the value is outside 32 bits"
            : "the value is not a whole number";
        return reason.Length == 0;
    }

    /// <summary>
    /// Tells overflow from garbage once int parsing has failed: "3000000000" is all digits, so too
    /// big; "12x" is no number.
    /// </summary>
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
            text = PrefsText.StrictUtf8.GetString(raw);
            return true;
        }
        catch (DecoderFallbackException)
        {
            // Decodes again with replacement characters, so the error has text to show.
            text = Encoding.UTF8.GetString(raw);
            return false;
        }
    }
}
