using System.Collections.Concurrent;
using System.Diagnostics;
using Loopline;
using SceneFuzz;

// Changes a scene at random and plays each change: refused at load, plays the same, plays differently as the author
// changed it (a value), plays differently after any other change (a silent wrong play), or crashes.
// dotnet run --project tests/SceneFuzz -c Release -- [changes=1000] [references=400] [seed=1] [frames=7200] [scene] [--structure]
// --structure adds every change to the scene's structure once (objects' lines dropped, components doubled or dropped).
bool structure = args.Contains("--structure");
args = args.Where(a => a != "--structure").ToArray();
int changes = args.Length > 0 ? int.Parse(args[0]) : 1000;
int references = args.Length > 1 ? int.Parse(args[1]) : 400;
int seed = args.Length > 2 ? int.Parse(args[2]) : 1;
int frames = args.Length > 3 ? int.Parse(args[3]) : 7200;
string scenePath = args.Length > 4 ? args[4] : Platform.Engine.Hosting.Assets.MainScene;

Startup.BeginGatheringComponents();
string[] lines = File.ReadAllLines(scenePath);
List<string> ids = SceneMutation.Ids(lines);
string folder = Directory.CreateTempSubdirectory("loopline-fuzz-").FullName;
var game = new FuzzGame(folder, frames);
var timer = Stopwatch.StartNew();
(FuzzOutcome baseline, string expected) = game.Play("unchanged", lines, null);
if (baseline != FuzzOutcome.PlaysTheSame)
{
    Console.Error.WriteLine($"the unchanged scene did not play: {baseline} {expected}");
    return 1;
}

var random = new Random(seed);
var mutations = new List<SceneMutation>();
for (int i = 0; i < changes; i++)
    mutations.Add(SceneMutation.AnyChange(lines, random));
for (int i = 0; i < references; i++)
    mutations.Add(SceneMutation.Retargeted(lines, ids, random));
if (structure)
    mutations.AddRange(SceneMutation.Structural(lines));

var results = new ConcurrentBag<(SceneMutation Mutation, FuzzOutcome Outcome, string Detail)>();
Parallel.For(0, mutations.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
{
    (FuzzOutcome outcome, string detail) = game.Play($"case-{i}", mutations[i].Lines, expected, mutations[i].ChangesAValue);
    results.Add((mutations[i], outcome, detail));
});

Console.WriteLine($"{mutations.Count} changed scenes of {scenePath}, seed {seed}, {frames} frames each, {timer.Elapsed.TotalSeconds:F0} s");
Console.WriteLine();
Console.WriteLine("| Change | Cases | " + string.Join(" | ", Enum.GetNames<FuzzOutcome>()) + " |");
Console.WriteLine("|---|---|" + string.Concat(Enumerable.Repeat("---|", Enum.GetValues<FuzzOutcome>().Length)));
foreach (var kind in results.GroupBy(r => r.Mutation.Kind).OrderBy(g => g.Key))
    Console.WriteLine($"| {kind.Key} | {kind.Count()} | " + string.Join(" | ", Enum.GetValues<FuzzOutcome>().Select(o => kind.Count(r => r.Outcome == o))) + " |");
Console.WriteLine($"| all | {results.Count} | " + string.Join(" | ", Enum.GetValues<FuzzOutcome>().Select(o => results.Count(r => r.Outcome == o))) + " |");
foreach (var shown in results.Where(r => r.Outcome is not (FuzzOutcome.Refused or FuzzOutcome.PlaysTheSame)).OrderBy(r => r.Outcome).ThenBy(r => r.Mutation.Kind))
    Console.WriteLine($"\n{shown.Outcome} ({shown.Mutation.Kind}): {shown.Mutation.What}\n  {(shown.Detail.Length > 300 ? shown.Detail[..300] + "..." : shown.Detail)}");
Directory.Delete(folder, recursive: true);
return results.Any(r => r.Outcome is FuzzOutcome.Crashed or FuzzOutcome.Hung or FuzzOutcome.RefusedBadly or FuzzOutcome.PlaysDifferently) ? 1 : 0;
