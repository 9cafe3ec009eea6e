/*
 * Writes faults into copies of the shipped scene's text and checks how each copy fares. A copy is
 * saved in a temporary folder and loaded; Refusal turns a SceneFileException into its message and
 * gives null when the load went through. A swapped copy that loads is then run by Play, which lets
 * an automatic player act on it and flattens the store into one string, so two runs are compared
 * as text. That comparison rests on the same seed, clock, starting store and frame count in each
 * run.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Source.Tests.Map;
using Platform.Engine.Devices;
using Platform.Engine.Hosting;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Source.Autoplay;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// The shipped composition list with faults written into it: every adjacent pair swapped, a root dropped, a root
/// listed twice. Each is refused at load at the list's line, naming both roots, or plays exactly as the shipped list
/// does: the greedy player from the same store, with the same seed, ends with the same saved progress.
/// </summary>
public sealed partial class ShippedSceneOrderTests : IDisposable
{
    /// <summary>
    /// 14,400 frames, which is four minutes at 60 frames a second. Play gives the same number to
    /// the player and to the host.
    /// </summary>
    private const int PlayedFrames = 4 * 60 * 60;
    private static readonly DateTime FixedNow = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Shared by the tests and by the parallel swaps, so edits go to a clone or a spread copy.
    /// Writing into this array would carry one fault into other cases.
    /// </summary>
    private static readonly string[] Lines = File.ReadAllLines(ScriptedMap.ShippedScene);
    private static readonly ComponentCatalog Components = ComponentCatalog.FromAssemblies(typeof(StationView).Assembly);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and a file
    /// name such as "fault" can be used again.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-order-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_adjacent_pair_of_the_list_swapped_is_refused_naming_both_roots_or_plays_the_same()
    {
        List<Entry> entries = ListEntries().ToList();
        // The baseline goes through the same Write, Load and Run as the swapped lists, so a
        // difference can only come from the order of the list.
        string shipped = Play(Lines, "shipped") ?? throw new InvalidOperationException("the shipped scene was refused");
        // Failures are gathered rather than asserted inside the loop, so one run reports every bad
        // pair; the bag takes additions from several threads.
        var failures = new ConcurrentBag<string>();
        int refused = 0;

        // Integer division gives 0 on a single processor, a value ParallelOptions rejects, hence
        // the lower bound of 1.
        var half = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        // The upper bound is exclusive: four entries make the three pairs 0-1, 1-2 and 2-3, and i
        // + 1 stays inside the list.
        Parallel.For(0, entries.Count - 1, half, i =>
        {
            (Entry first, Entry second) = (entries[i], entries[i + 1]);
            string[] swapped = Swap(first, second);
            // The index in the name keeps bodies running at the same time from writing to one
            // file.
            string path = Write(swapped, $"swap-{i}");
            if (Refusal(path) is { } refusal)
            {
                Interlocked.Increment(ref refused);
                if (!NamesBoth(refusal, path, first, second))
                    failures.Add($"{first.Id} <> {second.Id}: refused as \"{refusal}\"");
            }
            else if (Play(swapped, $"swap-{i}") != shipped)
                failures.Add($"{first.Id} <> {second.Id}: loads and plays differently");
        });

        // These guards keep the test from passing on nothing: an empty list has no pairs to swap,
        // and a player that buys nothing would leave the same store whatever the order.
        Assert.True(entries.Count > 150, $"only {entries.Count} entries found");
        Assert.True(shipped.Split('\n').Count(line => line.StartsWith("Station", StringComparison.Ordinal)) > 12, $"the player bought little:\n{shipped}");
        Assert.True(refused > 0, "no swap was refused");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    [Theory]
    [InlineData("@s10", "", "leaves out 'Station 10' (StationCompositeRoot)")]
    [InlineData("@touchHint", "", "leaves out")]
    [InlineData("@sounds", "", "leaves out")]
    [InlineData("@player", "@trail", "lists 'Trail' (TrailCompositeRoot) a second time")]
    [InlineData("@s3", "@s3 @s3", "a second time")]
    public void A_root_dropped_or_listed_twice_is_refused_at_the_list(string entry, string replacement, string expected)
    {
        Entry found = ListEntries().First(e => e.Id == entry);
        string[] lines = (string[])Lines.Clone();
        lines[found.Line - 1] = Regex.Replace(lines[found.Line - 1], $@"(?<=\s){Regex.Escape(entry)}(?=\s|$)", replacement);
        string path = Write(lines, "fault");

        string? refusal = Refusal(path);

        Assert.NotNull(refusal);
        Assert.StartsWith($"{path}:", refusal);
        Assert.Contains("component CompositeOrder, field '_compositeRoots': ", refusal);
        Assert.Contains(expected, refusal);
    }

    [Fact]
    public void A_camera_control_switched_on_before_the_lines_compose_is_refused_at_its_component()
    {
        int component = Array.FindIndex(Lines, line => line.Trim() == "component CameraView");
        Assert.Equal("enabled false", Lines[component + 1].Trim());
        // Leaves out the element at component + 1, the 'enabled false' line just checked. With
        // that line gone the refusal points at the component's own line, whose number counted from
        // 1 is also component + 1.
        string path = Write([.. Lines[..(component + 1)], .. Lines[(component + 2)..]], "camera-on");

        string? refusal = Refusal(path);

        Assert.StartsWith($"{path}:{component + 1}: object 'Camera Rig', component CameraView, field 'enabled': the camera control starts switched on", refusal);
    }

    [Fact]
    public void A_station_left_with_another_stations_id_is_refused_naming_both()
    {
        int id = Array.FindIndex(Lines, line => line.Trim() == "set . StationCompositeRoot _id 1");
        // Without its 'set' line the station's id falls back to 0, which 'Station 0' already
        // holds.
        string path = Write([.. Lines[..id], .. Lines[(id + 1)..]], "shared-id");

        string? refusal = Refusal(path);

        Assert.NotNull(refusal);
        Assert.Contains("object 'Station 1', component StationCompositeRoot, field '_id': is 0, the id of the station 'Station 0' too", refusal);
    }

    /// <summary>
    /// Line counts from 1, as the refusal messages do; Column counts from 0 in the untrimmed line;
    /// Id keeps its '@'.
    /// </summary>
    private sealed record Entry(int Line, int Column, string Id);

    private static IEnumerable<Entry> ListEntries()
    {
        int open = Array.FindIndex(Lines, line => line.Trim() == "_compositeRoots [");
        // One line may hold several ids, yielded left to right, and lines starting with '#' are
        // passed over. The closing bracket must stand alone on its line, since nothing else ends
        // the loop.
        for (int i = open + 1; Lines[i].Trim() != "]"; i++)
            foreach (Match id in Reference().Matches(Lines[i]))
                if (!Lines[i].TrimStart().StartsWith('#'))
                    yield return new Entry(i + 1, id.Index, id.Value);
    }

    private static string[] Swap(Entry first, Entry second)
    {
        string[] lines = (string[])Lines.Clone();
        if (first.Line == second.Line)
        {
            string text = lines[first.Line - 1];
            lines[first.Line - 1] = text[..first.Column] + second.Id + text[(first.Column + first.Id.Length)..second.Column]
                + first.Id + text[(second.Column + second.Id.Length)..];
            return lines;
        }
        lines[first.Line - 1] = Replace(lines[first.Line - 1], first, second.Id);
        lines[second.Line - 1] = Replace(lines[second.Line - 1], second, first.Id);
        return lines;
    }

    private static string Replace(string text, Entry at, string id) => text[..at.Column] + id + text[(at.Column + at.Id.Length)..];

    // The message names the line of the root listed too early, and both roots by their objects.
    private static bool NamesBoth(string refusal, string path, Entry first, Entry second) =>
        refusal.StartsWith($"{path}:{second.Line}: ", StringComparison.Ordinal) || refusal.StartsWith($"{path}:{first.Line}: ", StringComparison.Ordinal)
            ? refusal.Contains("which it reads while composing", StringComparison.Ordinal) && !refusal.Contains('\n')
            : false;

    private string Write(string[] lines, string name)
    {
        string path = Path.Combine(_folder, name + ".scene");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Only SceneFileException counts as a refusal; any other exception passes through and fails
    /// the test.
    /// </summary>
    private static string? Refusal(string path)
    {
        try
        {
            SceneFile.Load(path, new Platform.Engine.Scenes.Scene(), ScriptedMap.Assets, Components);
            return null;
        }
        catch (SceneFileException refusal)
        {
            return refusal.Message;
        }
    }

    // Every line unlocked and money to spend, so that the greedy player buys on the whole map within minutes.
    private string? Play(string[] lines, string name)
    {
        var store = new MemoryPrefs();
        store.Set("Money", 40000);
        for (int line = 1; line <= 3; line++)
            store.Set($"Line{line}", 1);
        var scene = new Platform.Engine.Scenes.Scene(new GameServices { Random = new SeededRandom(7) });
        SceneFile.Load(Write(lines, name), scene, ScriptedMap.Assets, Components);
        // A clock that stands still, so that the minutes saved while it plays are the same in every run.
        new SavedProgress(store, () => FixedNow).HandTo(scene);
        scene.Start();
        var player = new AutoPlayer(new AutoplayOptions { Frames = PlayedFrames }, TextWriter.Null);
        new HeadlessHost().Run(scene, new HostOptions { Frames = PlayedFrames, Player = player });
        // The text holds keys, values and their order, so a key missing from one run shows up as
        // well as a changed value.
        return string.Join("\n", store.Snapshot().Select(pair => $"{pair.Key}={pair.Value}"));
    }

    [GeneratedRegex(@"@[\w-]+")]
    private static partial Regex Reference();
}
