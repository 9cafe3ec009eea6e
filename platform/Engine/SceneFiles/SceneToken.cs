namespace Platform.Engine.SceneFiles;

/// <summary>A word of a scene file: bare text, a quoted string (escapes already undone), or a bracket.</summary>
internal readonly record struct SceneToken(string Text, bool IsQuoted, int Line)
{
    public bool IsBare(string text) => !IsQuoted && Text == text;

    /// <summary>The token's text in quotes, for messages.</summary>
    public string Shown => $"\"{Text}\"";
}
