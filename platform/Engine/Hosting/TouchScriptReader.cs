/*
 * Turns the text of a touch script into a list of checked events. Read drops comments and blank
 * rows, passes the words of each remaining row to Parse, and compares its frame with the row
 * before; Integer and Number check single words. The first bad row ends the reading with an
 * exception built by Fail, so a caller gets the whole list or none.
 */
using System.Globalization;
using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Engine.Hosting;

/// <summary>Reads the lines "frame finger stage x y" of a touch script, in frame order.</summary>
internal static class TouchScriptReader
{
    public static List<TouchScriptLine> Read(string file, string text)
    {
        var lines = new List<TouchScriptLine>();
        string[] rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            string row = rows[i];
            int comment = row.IndexOf('#');
            // A null separator splits on any white space, so tabs work and the '\r' of a "\r\n"
            // line end disappears.
            string[] words = (comment < 0 ? row : row[..comment]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            TouchScriptLine line = Parse(words, file, i + 1);
            // Equal frames pass, so several fingers can act in one frame; TouchScript's playback
            // walks forward only and relies on this order.
            if (lines.Count > 0 && line.Frame < lines[^1].Frame)
                throw Fail(file, line.Line, $"frame {line.Frame} comes after frame {lines[^1].Frame}; keep the lines in frame order");
            lines.Add(line);
        }
        return lines;
    }

    public static TouchScriptException Fail(string file, int line, string message) => new($"{file}:{line}: {message}");

    private static TouchScriptLine Parse(string[] words, string file, int line)
    {
        if (words.Length != 5)
            throw Fail(file, line, $"expected 'frame finger stage x y', got {words.Length} words");
        int frame = Integer(words[0], 1, TouchScript.MaxFrame, $"a frame number from 1 to {TouchScript.MaxFrame}", file, line);
        int finger = Integer(words[1], 0, int.MaxValue, "a finger number from 0", file, line);
        // Names are compared first, with case, because Enum.Parse would also accept a number such
        // as "1".
        if (!Enum.GetNames<TouchStage>().Contains(words[2]))
            throw Fail(file, line, $"expected a stage (Began, Moved, Stationary, Ended or Canceled), got \"{words[2]}\"");
        var position = new Vec2(Number(words[3], file, line), Number(words[4], file, line));
        return new TouchScriptLine(line, frame, finger, Enum.Parse<TouchStage>(words[2]), position);
    }

    private static int Integer(string word, int min, int max, string expected, string file, int line) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max
            ? value
            : throw Fail(file, line, $"expected {expected}, got \"{word}\"");

    /// <summary>
    /// "1e2" reads as 100; "NaN", "Infinity" and values too large for a float fail the finite test.
    /// </summary>
    private static float Number(string word, string file, int line) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Fail(file, line, $"expected a position in pixels, got \"{word}\"");
}
