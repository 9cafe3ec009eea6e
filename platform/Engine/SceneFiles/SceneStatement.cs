using System.Reflection;

namespace Platform.Engine.SceneFiles;

/// <summary>One statement of a scene file: its keyword, the words after it, and the statements indented below it.</summary>
internal sealed class SceneStatement
{
    private string? _argumentText;

    public SceneStatement(int line, string keyword, SceneToken[] arguments)
    {
        Line = line;
        Keyword = keyword;
        Arguments = arguments;
    }

    public int Line { get; }
    public string Keyword { get; }
    // An array, not a read-only list: the words are read through the list's interface otherwise, whose code for them
    // is not compiled ahead of time (it is made at run time, unoptimised, for the first load).
    public SceneToken[] Arguments { get; }
    public List<SceneStatement> Body { get; } = new();

    /// <summary>
    /// The plain value this field statement of a component gave its field, kept for the copies of a template, which
    /// set the same field from the same words: a number, a colour or a name is read once, not once per copy.
    /// </summary>
    public (FieldInfo Field, object Value)? ReadValue { get; set; }

    /// <summary>The arguments joined by single spaces: object names may hold spaces ("Main Camera").</summary>
    public string ArgumentText => _argumentText ??= Joined(Arguments);

    private static string Joined(SceneToken[] arguments)
    {
        if (arguments.Length == 1)
            return arguments[0].Text;
        var words = new string[arguments.Length];
        for (int i = 0; i < words.Length; i++)
            words[i] = arguments[i].Text;
        return string.Join(' ', words);
    }
}
