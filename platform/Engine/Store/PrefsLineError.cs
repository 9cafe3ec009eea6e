namespace Platform.Store;

/// <summary>A line of a store file that could not be taken as it is.</summary>
internal readonly record struct PrefsLineError(int Line, string Text, string Reason)
{
    private const int ShownLength = 60;

    public override string ToString() => $"line {Line} \"{Shown(Text)}\": {Reason}";

    // Garbage lines can hold control bytes and run long; the report stays one readable line.
    private static string Shown(string text)
    {
        var chars = text.Length > ShownLength ? text[..ShownLength].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        return text.Length > ShownLength ? new string(chars) + "..." : new string(chars);
    }
}
