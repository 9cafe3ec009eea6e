using System.Collections.Concurrent;
using Source.Tests.Map;
using Platform.Engine.Hosting;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Source.PlayerData;
using Source.Views;
using Xunit.Abstractions;

namespace Source.Tests.ShippedScene;

/// <summary>
/// Every reference field that the shipped scene sets, emptied one at a time: the scene is refused at load with one
/// line naming the file, the line, the object, the component and the field, or the field is one the code lets be
/// empty and the game then starts and plays without failing. The cases are read from whatever the scene holds,
/// and run side by side (each loads the whole map).
/// </summary>
public sealed class ShippedSceneReferenceTests : IDisposable
{
    private static readonly string[] Lines = File.ReadAllLines(ScriptedMap.ShippedScene);
    private static readonly ComponentCatalog Components = ComponentCatalog.FromAssemblies(typeof(StationView).Assembly);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-references-").FullName;
    private readonly ConcurrentBag<string> _outcomes = new();
    private readonly ITestOutputHelper _log;

    public ShippedSceneReferenceTests(ITestOutputHelper log) => _log = log;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_emptied_reference_field_is_refused_at_its_line_or_is_optional_and_plays()
    {
        List<ReferenceFieldCase> cases = ReferenceFieldCase.FindAll(Lines).ToList();
        var failures = new ConcurrentBag<string>();

        // Half the machine: the window tests running alongside need their share of it.
        var half = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(cases, half, field =>
        {
            if (Problem(field) is { } problem)
                failures.Add($"{field}: {problem}");
        });

        foreach (var outcome in _outcomes.GroupBy(o => o).OrderByDescending(g => g.Count()))
            _log.WriteLine($"{outcome.Count(),4} {outcome.Key}");
        Assert.True(cases.Count > 50, $"only {cases.Count} reference fields found");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    private string? Problem(ReferenceFieldCase field)
    {
        string path = Path.Combine(_folder, $"line-{field.Line}.scene");
        File.WriteAllLines(path, field.Emptied(Lines));
        var scene = new Platform.Engine.Scenes.Scene();
        try
        {
            SceneFile.Load(path, scene, ScriptedMap.Assets, Components);
        }
        catch (SceneFileException refusal)
        {
            bool named = refusal.Message.StartsWith($"{path}:{field.Line}: object '", StringComparison.Ordinal)
                && refusal.Message.Contains($", component {field.Component}, field '{field.Field}': ", StringComparison.Ordinal)
                && !refusal.Message.Contains('\n');
            _outcomes.Add($"refused: {Kind(refusal.Message[(refusal.Message.IndexOf("': ", StringComparison.Ordinal) + 3)..])}");
            return named ? null : $"refused with \"{refusal.Message}\"";
        }
        if (!field.IsOptional())
            return "the scene loaded";
        _outcomes.Add($"optional, loads and plays: {field.Component}.{field.Field}");
        new SavedProgress(new MemoryPrefs()).HandTo(scene);
        scene.Start();
        new HeadlessHost().Run(scene, new HostOptions { Frames = 120 });
        return null;
    }

    // The reason without its names and numbers, to count refusals of one kind together.
    private static string Kind(string reason) =>
        System.Text.RegularExpressions.Regex.Replace(reason, @"'[^']*'|Station \d+|\d+", "…");
}
