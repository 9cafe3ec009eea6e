namespace Platform.Engine.Store;

/// <summary>What one store file held: the entries that parsed and the lines that did not.</summary>
internal sealed class PrefsFileContent
{
    private readonly Dictionary<string, int> _lineOfKey = new(StringComparer.Ordinal);

    public Dictionary<string, int> Entries { get; } = new(StringComparer.Ordinal);

    public List<PrefsLineError> Errors { get; } = [];

    public bool IsDamaged => Errors.Count > 0;

    /// <summary>
    /// Every entry of the save is there: nothing failed but the checksum of an end line whose count matched, which
    /// is what a value changed by hand leaves.
    /// </summary>
    public bool IsWhole => Errors.Count == 0 || (Errors.Count == 1 && EditedOnly);

    /// <summary>The end line's count matched and only its checksum did not.</summary>
    public bool EditedOnly { get; set; }

    /// <summary>A file set aside without being read (it is far too big to be a store).</summary>
    public static PrefsFileContent Unread(string reason)
    {
        var content = new PrefsFileContent();
        content.Fail(0, "", reason);
        return content;
    }

    public void Fail(int line, string text, string reason) => Errors.Add(new PrefsLineError(line, text, reason));

    /// <summary>Keeps the first of two entries under one key: neither is more trustworthy, and the first is what a reader sees.</summary>
    public void Add(int line, string text, string key, int value)
    {
        if (_lineOfKey.TryGetValue(key, out int first))
        {
            Fail(line, text, $"duplicate key, first on line {first}");
            return;
        }
        _lineOfKey.Add(key, line);
        Entries.Add(key, value);
    }
}
