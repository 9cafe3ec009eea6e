/*
 * Walks a line from left to right with one index. Each reader is given the position where its
 * token starts, adds the token to the caller's list and returns the position just after it. Since
 * tokens are appended to a list the caller owns, SceneFileReader can gather a statement that runs
 * over several lines. A malformed string throws with the line's location.
 */
using System.Text;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// Splits one line into words, quoted strings and brackets. A '#' that starts the line, or stands alone before a
/// space, starts a comment; "#D04040" is a colour.
/// </summary>
internal static class LineTokenizer
{
    public static void Tokenize(string text, int start, SceneLocation where, List<SceneToken> into)
    {
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c))
                i++;
            else if (c == '#' && (i == start || i + 1 == text.Length || char.IsWhiteSpace(text[i + 1])))
                return;
            else if (c == '"')
                i = ReadString(text, i, where, into);
            else if (c is '[' or ']')
            {
                into.Add(new SceneToken(c.ToString(), false, where.Line));
                i++;
            }
            else
                i = ReadWord(text, i, where, into);
        }
    }

    /// <summary>
    /// Stops at white space or a bracket, so "[1 2]" gives four tokens; a quote or a '#' inside a
    /// word stays part of it.
    /// </summary>
    private static int ReadWord(string text, int i, SceneLocation where, List<SceneToken> into)
    {
        int end = i;
        while (end < text.Length && !char.IsWhiteSpace(text[end]) && text[end] is not ('[' or ']'))
            end++;
        into.Add(new SceneToken(text[i..end], false, where.Line));
        return end;
    }

    private static int ReadString(string text, int i, SceneLocation where, List<SceneToken> into)
    {
        var value = new StringBuilder();
        for (int j = i + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '"')
            {
                into.Add(new SceneToken(value.ToString(), true, where.Line));
                return j + 1;
            }
            if (c != '\\')
            {
                value.Append(c);
                continue;
            }
            // Steps onto the escaped character, and the loop's own j++ then passes it, so an
            // escaped quote does not end the string.
            j++;
            value.Append(j < text.Length ? Unescape(text[j], where) : throw where.Fail("a string ends with a lone '\\'"));
        }
        throw where.Fail("a string is not closed with '\"'");
    }

    private static char Unescape(char c, SceneLocation where) => c switch
    {
        '"' => '"',
        '\\' => '\\',
        'n' => '\n',
        _ => throw where.Fail($"unknown escape '\\{c}' in a string (use \\\", \\\\ or \\n)"),
    };
}
