namespace Platform.Engine.Store;

/// <summary>A line of a store file that could not be taken as it is.</summary>
internal readonly record struct PrefsLineError(int Line, string Text, string Reason)
{
    private const int ShownLength = 60;

    public override string ToString() => $"line {Line} \"{Shown(Text)}\": {Reason}";

    // Garbage lines can hold control bytes and run long; the report stays one readable line.
    private static string Shown(string text)
    {
        string cut = text.Length > ShownLength ? text[..ShownLength] + "..." : text;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
