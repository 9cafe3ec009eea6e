/*
 * Read passes the lines one by one to ReadLine, which gathers tokens in _pending until the
 * brackets balance; EndStatement then makes them a statement and hangs it on its parent. _open
 * holds the latest statement of each level, so the parent at level n is _open[n - 1]. All this
 * state carries over from line to line, so Read makes a new reader for each text.
 */
namespace Platform.Engine.SceneFiles;

/// <summary>
/// Turns the text of a scene file into a tree of statements: two spaces of indentation a level, comments and blank
/// lines dropped, and a list opened with '[' at the end of a line continued on the following lines up to its ']'.
/// </summary>
internal sealed class SceneFileReader
{
    /// <summary>How deep objects may nest: far past any map, far short of the stack's end.</summary>
    public const int MaxDepth = 200;

    private readonly string _file;
    private readonly List<SceneStatement> _top = new();
    private readonly List<SceneStatement> _open = new();
    private readonly List<SceneToken> _pending = new();
    /// <summary>
    /// The line where the statement began, kept for a list that ends further down.
    /// </summary>
    private int _pendingLine;
    private int _pendingLevel;
    private int _bracketDepth;

    private SceneFileReader(string file) => _file = file;

    public static List<SceneStatement> Read(string file, string text)
    {
        var reader = new SceneFileReader(file);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            reader.ReadLine(lines[i].TrimEnd('\r'), i + 1);
        // Without this test the unfinished statement would be lost, as it only joins the tree in
        // EndStatement.
        if (reader._bracketDepth > 0)
            throw new SceneLocation(file, reader._pendingLine).Fail("the list opened on this line is never closed with ']'");
        return reader._top;
    }

    private void ReadLine(string text, int number)
    {
        var where = new SceneLocation(_file, number);
        int indent = 0;
        while (indent < text.Length && text[indent] == ' ')
            indent++;
        if (indent < text.Length && text[indent] == '\t')
            throw where.Fail("indent with two spaces a level, not tabs");
        int before = _pending.Count;
        LineTokenizer.Tokenize(text, indent, where, _pending);
        // A blank or comment line leaves before its indentation is measured, and BeginStatement
        // can rely on _pending[0].
        if (_pending.Count == before)
            return;
        // Inside an open list the number of leading spaces has no meaning, so only a line that
        // begins a statement is measured.
        if (_bracketDepth == 0)
            BeginStatement(where, indent);
        CountBrackets(before, where);
        if (_bracketDepth == 0)
            EndStatement();
    }

    private void BeginStatement(SceneLocation where, int indent)
    {
        if (indent % 2 != 0)
            throw where.Fail("indent with two spaces a level");
        _pendingLevel = indent / 2;
        _pendingLine = where.Line;
        // After a statement at level 1, _open holds two entries: level 2 is allowed as its child,
        // level 3 is not.
        if (_pendingLevel > _open.Count)
            throw where.Fail("this line is indented deeper than the statement above allows");
        if (_pendingLevel > MaxDepth)
            throw where.Fail($"objects nested more than {MaxDepth} deep");
        if (_pending[0].IsQuoted || _pending[0].Text is "[" or "]")
            throw where.Fail($"expected a statement, got {_pending[0].Shown}");
    }

    private void CountBrackets(int from, SceneLocation where)
    {
        for (int i = from; i < _pending.Count; i++)
        {
            // The depth carries on from earlier lines, and going below zero is caught at once, so
            // "] [" cannot pass as balanced.
            if (_pending[i].IsBare("["))
                _bracketDepth++;
            else if (_pending[i].IsBare("]") && --_bracketDepth < 0)
                throw where.Fail("']' without a '[' before it");
        }
    }

    private void EndStatement()
    {
        var arguments = new SceneToken[_pending.Count - 1];
        _pending.CopyTo(1, arguments, 0, arguments.Length);
        var statement = new SceneStatement(_pendingLine, _pending[0].Text, arguments);
        _pending.Clear();
        if (_pendingLevel == 0)
            _top.Add(statement);
        else
            _open[_pendingLevel - 1].Body.Add(statement);
        // Closes this level and all deeper ones before the statement takes its place. With three
        // open and a new one at level 1, two go and two remain, so _open.Count is again the level
        // plus one.
        _open.RemoveRange(_pendingLevel, _open.Count - _pendingLevel);
        _open.Add(statement);
    }
}
