using System.Buffers;
using System.Globalization;
using System.Text;

namespace Platform.Engine.Store;

/// <summary>
/// The store's text: a version line, one <c>Key=Value</c> line per entry sorted by key, then the end line
/// <c>end COUNT CHECKSUM</c> (the number of entries and an FNV-1a hash of every byte before it), so that a file cut
/// at a line end or changed shows. Every line, the last included, ends with '\n'. Format 1 had no end line and
/// is still read.
/// </summary>
internal static class PrefsText
{
    public const int Version = 2;
    public const string Header = "loopline-progress ";
    public const string EndWord = "end ";

    /// <summary>UTF-8 without a byte order mark written, and bytes that are no UTF-8 refused rather than replaced.</summary>
    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private const int MaxIntBytes = 11;
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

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
        uint checksum = Checksum(output.WrittenSpan);
        Append(output, EndWord);
        Append(output, sorted.Count);
        Append(output, ' ');
        checksum.TryFormat(output.GetSpan(8), out int written, "x8", CultureInfo.InvariantCulture);
        output.Advance(written);
        Append(output, '\n');
    }

    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = FnvOffset;
        foreach (byte b in bytes)
            hash = (hash ^ b) * FnvPrime;
        return hash;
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
