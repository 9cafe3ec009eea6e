using System.Globalization;
using System.Text.Json;
using Loopline.Tests.Headless;

namespace Loopline.Tests.Window;

/// <summary>A fresh data folder, runs of the game driven by hand in it, and what their state dumps show.</summary>
internal sealed class HandSession : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-hand-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Saves the progress of an earlier play whose guide was followed (Mill Lane bought, Harbour upgraded), so that
    /// the run to come starts without the guide and with trains on the first track.
    /// </summary>
    public void PlayedBefore()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllLines(Path.Combine(DataFolder, "progress.txt"),
            ["loopline-progress 1", "Level0=2", "Level1=1", "PlaysCount=1", "Station1=1"]);
    }

    /// <summary>Runs the game through the xdotool steps and returns its state dump.</summary>
    public JsonElement Play(string screen, params string[] steps)
    {
        string dump = Path.Combine(_folder, "state.json");
        string[] args = ["--screen", screen, "--frames", "1800", "--data-dir", DataFolder, "--dump-state", dump, "--seed", "1"];

        var (exitCode, error) = HandDrivenRun.Play(_folder, args, steps);

        Assert.True(exitCode == 0, error);
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
    }

    /// <summary>Where an object shows at the start, as xdotool counts: "x y" from the window's top-left corner.</summary>
    public string WindowPixels(string screen, string path)
    {
        string dump = Path.Combine(_folder, "start.json");
        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "1", "--screen", screen, "--data-dir",
            Path.Combine(_folder, "start"), "--dump-state", dump);
        Assert.True(exitCode == 0, error);
        JsonElement point = Object(JsonDocument.Parse(File.ReadAllText(dump)).RootElement, path).GetProperty("screen");
        float height = float.Parse(screen.Split('x')[1], CultureInfo.InvariantCulture);
        return FormattableString.Invariant($"{MathF.Round(point[0].GetSingle())} {MathF.Round(height - point[1].GetSingle())}");
    }

    public static IEnumerable<string> Paths(JsonElement state) =>
        state.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!);

    public static JsonElement Object(JsonElement state, string path) =>
        state.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private string DataFolder => Path.Combine(_folder, "data");
}
