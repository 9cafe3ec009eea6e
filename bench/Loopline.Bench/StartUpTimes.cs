using System.Globalization;

namespace Loopline.Bench;

/// <summary>
/// Publishes the release build as the README makes it (one ReadyToRun executable) and the bare Raylib-cs start
/// (bench/BareStart, published the same way) once, then starts them in turn, each game run on a fresh data folder:
/// the game's first drawn frame against the bare program's, and the game's scene load against the bare program's
/// plain read of the scene file's text, each the median of the runs' ratios.
/// </summary>
public static class StartUpTimes
{
    public sealed record Figures(double FirstFrame, double BareFirstFrame, double FirstRatio, double FirstNoise,
        double Load, double BareRead, double LoadRatio, double LoadNoise);

    // A first start opens two thirds of each side of a wide screen: 1280 x 720 on the command's 1920 x 1080.
    private static readonly (string Width, string Height) FirstWindow = ("1280", "720");

    public static Figures Measure(int runs)
    {
        string folder = Directory.CreateTempSubdirectory("loopline-start-").FullName;
        string game = Publish(ProjectFile("app", "Loopline.csproj"), Path.Combine(folder, "app"), "Loopline");
        string bare = Publish(ProjectFile("bench/BareStart", "BareStart.csproj"), Path.Combine(folder, "bare"), "BareStart");
        var first = new List<double>();
        var bareFirst = new List<double>();
        var load = new List<double>();
        var read = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            string data = Path.Combine(folder, "data" + run);
            string output = ChildRun.Run(game, ["--frames", "2", "--data-dir", data, "--stats"]);
            first.Add(Number(output, "stats: first frame drawn "));
            load.Add(Number(output, "stats: scene loaded in "));
            string bareOutput = ChildRun.Run(bare, [FirstWindow.Width, FirstWindow.Height]);
            bareFirst.Add(Number(bareOutput, "stats: first frame drawn "));
            read.Add(Number(bareOutput, "stats: scene text read in "));
        }
        Directory.Delete(folder, recursive: true);
        double[] firstRatios = first.Zip(bareFirst, (g, b) => g / b).ToArray();
        double[] loadRatios = load.Zip(read, (g, b) => g / b).ToArray();
        return new Figures(WindowFigures.Median(first), WindowFigures.Median(bareFirst), WindowFigures.Median(firstRatios),
            WindowFigures.Spread(firstRatios), WindowFigures.Median(load), WindowFigures.Median(read),
            WindowFigures.Median(loadRatios), WindowFigures.Spread(loadRatios));
    }

    private static string Publish(string project, string output, string executable)
    {
        ChildRun.Run("dotnet", ["publish", project, "-c", "Release", "-r", "linux-x64", "-o", output]);
        return Path.Combine(output, executable);
    }

    /// <summary>
    /// Takes the text between the prefix and the next space, so "41.5 ms" after the prefix gives
    /// 41.5. Throws when no line starts with the prefix.
    /// </summary>
    private static double Number(string output, string prefix)
    {
        string line = output.Split('\n').First(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return double.Parse(line[prefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    // The bench runs from bench/Loopline.Bench/bin/Release/net10.0; the projects sit beside bench/ and in it.
    private static string ProjectFile(string folder, string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, folder, file)))
                return Path.Combine(dir.FullName, folder, file);
        throw new InvalidOperationException($"{folder}/{file} not found above the bench program.");
    }
}
