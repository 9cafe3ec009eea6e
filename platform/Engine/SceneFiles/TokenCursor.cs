namespace Platform.Engine.SceneFiles;

/// <summary>Reads the words of a value one by one, reporting problems at the line of the word concerned.</summary>
internal sealed class TokenCursor
{
    private readonly SceneToken[] _tokens;
    private readonly SceneLocation _where;
    private int _index;

    public TokenCursor(SceneToken[] tokens, int start, SceneLocation where)
    {
        _tokens = tokens;
        _index = start;
        _where = where;
    }

    public bool AtEnd => _index >= _tokens.Length;

    /// <summary>The location of the next word (or of the last one when all are read).</summary>
    public SceneLocation Where => _tokens.Length == 0 ? _where : _where.AtLine(_tokens[Math.Min(_index, _tokens.Length - 1)].Line);

    public SceneToken? Peek() => AtEnd ? null : _tokens[_index];

    public SceneToken Next(string expected)
    {
        if (AtEnd)
            throw Where.Fail($"expected {expected}, got nothing");
        return _tokens[_index++];
    }

    public SceneFileException Wrong(string expected, SceneToken got) =>
        _where.AtLine(got.Line).Fail($"expected {expected}, got {got.Shown}");

    public void ExpectEnd()
    {
        if (!AtEnd)
            throw Where.Fail($"unexpected {_tokens[_index].Shown} after the value");
    }
}
