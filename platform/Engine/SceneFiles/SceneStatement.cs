namespace Platform.SceneFiles;

/// <summary>One statement of a scene file: its keyword, the words after it, and the statements indented below it.</summary>
internal sealed class SceneStatement
{
    public SceneStatement(int line, string keyword, IReadOnlyList<SceneToken> arguments)
    {
        Line = line;
        Keyword = keyword;
        Arguments = arguments;
    }

    public int Line { get; }
    public string Keyword { get; }
    public IReadOnlyList<SceneToken> Arguments { get; }
    public List<SceneStatement> Body { get; } = new();

    /// <summary>The arguments joined by single spaces: object names may hold spaces ("Main Camera").</summary>
    public string ArgumentText => string.Join(' ', Arguments.Select(a => a.Text));
}
