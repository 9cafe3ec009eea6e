/*
 * Measures how long the published app takes to draw its first frame and to load its scene. Measure
 * publishes once into a temporary folder, starts that executable once per run and reads both times
 * from its printed output. It returns the median of each with half its spread as noise.
 */
using System.Globalization;

namespace Loopline.Bench;

/// <summary>Publishes the release build as the README makes it (one ReadyToRun executable) once and starts it a few times, each on a fresh data folder.</summary>
public static class StartUpTimes
{
    public static (double FirstFrame, double FirstNoise, double Load, double LoadNoise) Measure(int runs)
    {
        string folder = Directory.CreateTempSubdirectory("loopline-start-").FullName;
        string published = Path.Combine(folder, "app");
        ChildRun.Run("dotnet", ["publish", AppProject(), "-c", "Release", "-r", "linux-x64", "-o", published]);
        var first = new List<double>();
        var load = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            // Data folders are data0, data1 and so on, so no run finds what an earlier one saved.
            string data = Path.Combine(folder, "data" + run);
            string output = ChildRun.Run(Path.Combine(published, "Loopline"), ["--frames", "2", "--data-dir", data, "--stats"]);
            first.Add(Number(output, "stats: first frame drawn "));
            load.Add(Number(output, "stats: scene loaded in "));
        }
        Directory.Delete(folder, recursive: true);
        return (WindowFigures.Median(first), WindowFigures.Spread(first), WindowFigures.Median(load), WindowFigures.Spread(load));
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

    // The bench runs from bench/Loopline.Bench/bin/Release/net10.0; the app project sits beside bench/.
    private static string AppProject()
    {
        // Climbs from the program's folder towards the root and stops at the first folder that
        // holds app/Loopline.csproj.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "app", "Loopline.csproj")))
                return Path.Combine(dir.FullName, "app", "Loopline.csproj");
        throw new InvalidOperationException("app/Loopline.csproj not found above the bench program.");
    }
}
