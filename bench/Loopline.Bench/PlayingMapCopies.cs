using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Loopline.Bench;

/// <summary>
/// A scene file with the playing map (every station, track and train) copied side by side: each copy stands
/// <see cref="MapCopies.Apart"/> units further along x, with its own ids and references among its own objects, and
/// shares the player, the wallet, the camera, the interface and the trains' spawner with the first map (a spawner
/// lists every station, track and train of its scene: each copy's follow the first map's in its lists). The one
/// composition order lists each copy's roots after the first map's, in the first map's order, before the spawner's. A map copied that
/// plays, for the headless frame's growth.
/// </summary>
public static partial class PlayingMapCopies
{
    /// <summary>Writes the shipped scene with <paramref name="maps"/> playing maps (1: the scene as it is) into a temporary file and returns its path.</summary>
    public static string Write(int maps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maps, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maps, MostCopies);
        var lines = new List<string>(File.ReadAllLines(FullMap.ScenePath));
        List<List<string>> copied = Blocks(lines).Where(b => CopiedObject().IsMatch(b[0])).ToList();
        var ids = copied.SelectMany(b => b).Select(l => Id().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet();
        List<string> order = copied.Single(b => b[0] == CompositionOrder);
        // One composition, last in the file, lists every root: each copy's roots after the first map's, without the
        // shared ones.
        ListCopiesInSpawner(lines, ids, maps);
        int start = lines.IndexOf(CompositionOrder);
        lines.RemoveRange(start, order.Count);
        if (order[^1].Trim() != "]")
            throw new InvalidDataException("the composition list should end the Composite Order");
        List<string> listed = order.SkipWhile(l => !l.Contains(" [", StringComparison.Ordinal)).Skip(1).SkipLast(1).ToList();
        var composition = new List<string>(order);
        // Before the spawner, which reads every station and track it lists.
        int spawner = composition.FindIndex(l => l.Contains("@trainsSpawner", StringComparison.Ordinal));
        for (int copy = maps - 1; copy >= 1; copy--)
            composition.InsertRange(spawner, listed.Select(l => Renamed(l, ids, copy, onlyCopied: true))
                .Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')));
        var text = new StringBuilder(string.Join('\n', lines));
        for (int copy = 1; copy < maps; copy++)
            foreach (List<string> block in copied.Where(b => b != order))
                foreach (string line in block)
                    text.Append('\n').Append(Moved(Renamed(line, ids, copy, onlyCopied: false), copy * MapCopies.Apart, copy));
        foreach (string line in composition)
            text.Append('\n').Append(line);
        string path = Path.Combine(Directory.CreateTempSubdirectory("loopline-maps-").FullName, $"main-{maps}.scene");
        File.WriteAllText(path, text.Append('\n').ToString());
        return path;
    }

    // The spawner's three lists name each copy's trains, stations and tracks after the first map's.
    private static void ListCopiesInSpawner(List<string> lines, HashSet<string> ids, int maps)
    {
        int at = lines.IndexOf(Spawner);
        if (at < 0)
            throw new InvalidDataException("the scene should hold the Trains Spawner");
        foreach (string list in SpawnerLists)
        {
            int open = lines.FindIndex(at, l => l.Trim() == list + " [");
            int close = lines.FindIndex(open, l => l.Trim() == "]");
            List<string> listed = lines.GetRange(open + 1, close - open - 1);
            for (int copy = maps - 1; copy >= 1; copy--)
                lines.InsertRange(close, listed.Select(l => Renamed(l, ids, copy, onlyCopied: true)));
        }
    }

    private const string Spawner = "object Trains Spawner";

    private static readonly string[] SpawnerLists = ["_trainCompositeRoots", "_stationCompositeRoots", "_connectionCompositeRoots"];

    // A top-level statement and everything indented below it.
    private static IEnumerable<List<string>> Blocks(List<string> lines)
    {
        List<string>? block = null;
        foreach (string line in lines)
        {
            if (line.StartsWith("object ", StringComparison.Ordinal) || line.StartsWith("template ", StringComparison.Ordinal))
            {
                if (block is not null)
                    yield return block;
                block = [line];
            }
            else if (block is not null && line.StartsWith(' '))
                block.Add(line);
        }
        if (block is not null)
            yield return block;
    }

    // References among the copied objects go to the same copy; others stay shared, or are left out.
    private static string Renamed(string line, HashSet<string> ids, int copy, bool onlyCopied)
    {
        string suffix = "-copy" + copy.ToString(CultureInfo.InvariantCulture);
        line = Id().Replace(line, m => m.Value + suffix);
        return Reference().Replace(line, m => ids.Contains(m.Groups[1].Value) ? m.Value + suffix : onlyCopied ? "" : m.Value);
    }

    /// <summary>A copied station's id is its first map's id plus this for each copy: each keeps its own progress.</summary>
    public const int StationIdStride = 1000;

    /// <summary>The most copies a map may have: their station ids stay apart.</summary>
    public const int MostCopies = 10;

    // The map's own places and ids: a station's position and id, a track's points; everything else is local to its object.
    private static string Moved(string line, float dx, int copy)
    {
        const string id = "  set . StationCompositeRoot _id ";
        if (line.StartsWith(id, StringComparison.Ordinal))
            return id + (int.Parse(line[id.Length..], CultureInfo.InvariantCulture) + copy * StationIdStride).ToString(CultureInfo.InvariantCulture);
        if (line.StartsWith("  position ", StringComparison.Ordinal))
            return "  position " + Shifted(line["  position ".Length..], dx);
        const string points = "  set . Polyline _points [";
        if (line.StartsWith(points, StringComparison.Ordinal) && line.EndsWith(']'))
            return points + " " + Shifted(line[points.Length..^1], dx) + " ]";
        return line;
    }

    // x y z triples, each x moved along.
    private static string Shifted(string numbers, float dx)
    {
        string[] words = numbers.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length % 3 != 0)
            throw new InvalidDataException($"expected x y z triples, got '{numbers}'");
        for (int i = 0; i < words.Length; i += 3)
            words[i] = (float.Parse(words[i], CultureInfo.InvariantCulture) + dx).ToString(CultureInfo.InvariantCulture);
        return string.Join(' ', words);
    }

    private const string CompositionOrder = "object Composite Order";

    [GeneratedRegex(@"^object (Station \d+|Track [\d-]+|(Red|Blue|Green|Yellow) Train \d+|Composite Order)$")]
    private static partial Regex CopiedObject();

    [GeneratedRegex(@"^  id (\S+)$")]
    private static partial Regex Id();

    [GeneratedRegex(@"@([A-Za-z0-9_-]+)")]
    private static partial Regex Reference();
}
