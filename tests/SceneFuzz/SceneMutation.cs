using System.Text.RegularExpressions;

namespace SceneFuzz;

/// <summary>
/// One change made to a scene's text at random: what it did, for the report, the changed lines, and whether it is
/// a change an author may make on purpose (<see cref="ChangesAValue"/>).
/// </summary>
internal sealed partial record SceneMutation(string Kind, string What, string[] Lines)
{
    /// <summary>
    /// The change touches values only: a value line (a number, a word, a text, but no reference) replaced, changed
    /// by a character, or dropped (the value falls back to its default or its template's), or two value lines, or
    /// two lines of a list's references, swapped (the list's order is the author's). A scene so changed that plays
    /// differently plays as its author wrote it; any other change that plays differently is a silent wrong play.
    /// </summary>
    public bool ChangesAValue { get; init; }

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
                bool reorder = (IsValue(copy[at]) && IsValue(copy[other])) || (ListEntries().IsMatch(copy[at]) && ListEntries().IsMatch(copy[other]));
                return new SceneMutation("swapped", $"lines {at + 1} and {other + 1} swapped", copy) { ChangesAValue = reorder };
            case 5:
                copy[at] = random.Next(2) == 0 ? "  " + line : line.StartsWith("  ", StringComparison.Ordinal) ? line[2..] : " " + line;
                return new SceneMutation("indented", $"line {at + 1} indented differently", copy);
            case 6:
                int cut = random.Next(line.Length + 1);
                return new SceneMutation("cut", $"cut inside line {at + 1} after {cut} characters", [.. copy[..at], line[..cut]]);
            default:
                copy[at] = line.Insert(random.Next(line.Length + 1), ((char)random.Next(1, 128)).ToString());
                return new SceneMutation("character", $"a character put into line {at + 1}: {copy[at].Trim()}", copy) { ChangesAValue = IsValue(line) && IsValue(copy[at]) };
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

    /// <summary>
    /// Every change to the scene's structure, once: each object's line dropped (its body lands on the object above),
    /// each component's line doubled (a second of its kind, with no fields), each component dropped with its fields.
    /// </summary>
    public static IEnumerable<SceneMutation> Structural(string[] lines)
    {
        for (int at = 0; at < lines.Length; at++)
        {
            string line = lines[at].TrimStart();
            if (line.StartsWith("object ", StringComparison.Ordinal) || line.StartsWith("child ", StringComparison.Ordinal))
                yield return new SceneMutation("object line dropped", $"line {at + 1} dropped: {line}", [.. lines[..at], .. lines[(at + 1)..]]);
            if (!line.StartsWith("component ", StringComparison.Ordinal))
                continue;
            yield return new SceneMutation("component doubled", $"line {at + 1} doubled: {line}", [.. lines[..(at + 1)], lines[at], .. lines[(at + 1)..]]);
            int end = at + 1;
            while (end < lines.Length && (lines[end].Trim().Length == 0 || Indent(lines[end]) > Indent(lines[at])))
                end++;
            yield return new SceneMutation("component dropped", $"lines {at + 1} to {end} dropped: {line}", [.. lines[..at], .. lines[end..]]);
        }
    }

    private static int Indent(string line) => line.Length - line.TrimStart().Length;

    public static List<string> Ids(string[] lines) =>
        lines.Select(line => Id().Match(line)).Where(m => m.Success).Select(m => m.Groups["id"].Value).Distinct().ToList();

    private static SceneMutation Dropped(string[] lines, int at) =>
        new("dropped", $"line {at + 1} dropped: {lines[at].Trim()}", [.. lines[..at], .. lines[(at + 1)..]]) { ChangesAValue = IsValue(lines[at]) };

    private static SceneMutation? Replaced(string[] lines, int at, Regex token, string with, string kind, Random random)
    {
        MatchCollection found = token.Matches(lines[at]);
        if (found.Count == 0)
            return null;
        Match chosen = found[random.Next(found.Count)];
        string was = lines[at];
        lines[at] = was[..chosen.Index] + with + was[(chosen.Index + chosen.Length)..];
        return new SceneMutation(kind, $"line {at + 1}: {chosen.Value} made {with}: {was.Trim()}", lines) { ChangesAValue = IsValue(was) && IsValue(lines[at]) };
    }

    // A line that sets a value and names nothing: a placement, a flag, a field or a set of a copy's field.
    private static bool IsValue(string line) =>
        ValueLine().IsMatch(line) && !line.Contains('@') && !line.TrimEnd().EndsWith('[') && !NoneWord().IsMatch(line);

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

    [GeneratedRegex(@"^\s*((position|rotation|scale|active|enabled|layer|_\w+)\s+\S|set\s+(""[^""]*""|\S+)\s+(position|rotation|scale|active|layer|\w+\s+_\w+)\s+\S)")]
    private static partial Regex ValueLine();

    [GeneratedRegex(@"(^|\s)none(\s|$)")]
    private static partial Regex NoneWord();

    [GeneratedRegex(@"^\s*@[\w~/-]+(\s+@[\w~/-]+)*\s*$")]
    private static partial Regex ListEntries();

    [GeneratedRegex(@"@(?<id>[\w-]+)")]
    private static partial Regex Reference();

    [GeneratedRegex(@"^\s*id\s+(?<id>[\w-]+)\s*$")]
    private static partial Regex Id();
}
