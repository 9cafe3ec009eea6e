using System.Text.RegularExpressions;

namespace SceneFuzz;

/// <summary>One change made to a scene's text at random: what it did, for the report, and the changed lines.</summary>
internal sealed partial record SceneMutation(string Kind, string What, string[] Lines)
{
    private static readonly string[] Numbers = ["0", "-1", "1", "0.0001", "1e30", "-1e30", "NaN", "2147483648", "999999", "3.5"];
    private static readonly string[] Words = ["none", "true", "false", "[", "]", "[ ]", "\"\"", "@", "@~", "#", "x", "@nothing"];

    /// <summary>A random change to any line: a number or word replaced, a line dropped, doubled, moved, indented, cut.</summary>
    public static SceneMutation AnyChange(string[] lines, Random random)
    {
        int at = PickLine(lines, random, _ => true);
        string line = lines[at];
        string[] copy = (string[])lines.Clone();
        switch (random.Next(8))
        {
            case 0:
                return Replaced(copy, at, NumberToken(), Numbers[random.Next(Numbers.Length)], "number", random) ?? Dropped(copy, at);
            case 1:
                return Replaced(copy, at, WordToken(), Words[random.Next(Words.Length)], "word", random) ?? Dropped(copy, at);
            case 2:
                return Dropped(copy, at);
            case 3:
                return new SceneMutation("doubled", $"line {at + 1} doubled: {line.Trim()}", [.. copy[..(at + 1)], line, .. copy[(at + 1)..]]);
            case 4:
                int other = Math.Min(copy.Length - 1, at + 1);
                (copy[at], copy[other]) = (copy[other], copy[at]);
                return new SceneMutation("swapped", $"lines {at + 1} and {other + 1} swapped", copy);
            case 5:
                copy[at] = random.Next(2) == 0 ? "  " + line : line.StartsWith("  ", StringComparison.Ordinal) ? line[2..] : " " + line;
                return new SceneMutation("indented", $"line {at + 1} indented differently", copy);
            case 6:
                int cut = random.Next(line.Length + 1);
                return new SceneMutation("cut", $"cut inside line {at + 1} after {cut} characters", [.. copy[..at], line[..cut]]);
            default:
                copy[at] = line.Insert(random.Next(line.Length + 1), ((char)random.Next(1, 128)).ToString());
                return new SceneMutation("character", $"a character put into line {at + 1}", copy);
        }
    }

    /// <summary>A reference (a field's, or a list entry's) pointed at another object of the file that has an id.</summary>
    public static SceneMutation Retargeted(string[] lines, IReadOnlyList<string> ids, Random random)
    {
        int at = PickLine(lines, random, line => !line.TrimStart().StartsWith("id ", StringComparison.Ordinal) && Reference().IsMatch(line));
        string[] copy = (string[])lines.Clone();
        MatchCollection references = Reference().Matches(copy[at]);
        Match chosen = references[random.Next(references.Count)];
        string target = ids[random.Next(ids.Count)];
        copy[at] = copy[at][..chosen.Groups["id"].Index] + target + copy[at][(chosen.Groups["id"].Index + chosen.Groups["id"].Length)..];
        return new SceneMutation("reference", $"line {at + 1}: @{chosen.Groups["id"].Value} pointed at @{target}: {copy[at].Trim()}", copy);
    }

    public static List<string> Ids(string[] lines) =>
        lines.Select(line => Id().Match(line)).Where(m => m.Success).Select(m => m.Groups["id"].Value).Distinct().ToList();

    private static SceneMutation Dropped(string[] lines, int at) =>
        new("dropped", $"line {at + 1} dropped: {lines[at].Trim()}", [.. lines[..at], .. lines[(at + 1)..]]);

    private static SceneMutation? Replaced(string[] lines, int at, Regex token, string with, string kind, Random random)
    {
        MatchCollection found = token.Matches(lines[at]);
        if (found.Count == 0)
            return null;
        Match chosen = found[random.Next(found.Count)];
        string was = lines[at];
        lines[at] = was[..chosen.Index] + with + was[(chosen.Index + chosen.Length)..];
        return new SceneMutation(kind, $"line {at + 1}: {chosen.Value} made {with}: {was.Trim()}", lines);
    }

    private static int PickLine(string[] lines, Random random, Func<string, bool> fits)
    {
        while (true)
        {
            int at = random.Next(lines.Length);
            if (lines[at].Trim().Length > 0 && !lines[at].TrimStart().StartsWith('#') && fits(lines[at]))
                return at;
        }
    }

    [GeneratedRegex(@"(?<![\w@.#-])-?\d+(\.\d+)?(?![\w.])")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"(?<=\s)(true|false|none|\[|\]|@[\w~/-]+|""[^""]*"")(?=\s|$)")]
    private static partial Regex WordToken();

    [GeneratedRegex(@"@(?<id>[\w-]+)")]
    private static partial Regex Reference();

    [GeneratedRegex(@"^\s*id\s+(?<id>[\w-]+)\s*$")]
    private static partial Regex Id();
}
