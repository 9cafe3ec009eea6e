/*
 * Opens the upgrade panel by a scripted tap and checks its title and its place on screen. Each
 * case plays the game twice from the same saved data: the first run tells where the station
 * stands, the second taps there. Both runs dump their state as JSON, which the helpers at the end
 * search by object path.
 */
using System.Globalization;
using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>The upgrade panel in a real window: opened on a station, it names it and leaves its drum in sight, on every screen.</summary>
public sealed class UpgradePanelWindowTests : IDisposable
{
    // A station's drum reaches this far round its middle on screen at the start's zoom.
    private const float DrumReach = 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-panel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(540, 960, "Station 16", "Ferry Steps")]
    [InlineData(720, 1280, "Station 17", "Bluebell Park")]
    [InlineData(1280, 720, "Station 17", "Bluebell Park")]
    public void A_tapped_stations_panel_names_it_and_does_not_cover_it(int width, int height, string station, string name)
    {
        string data = SavedData();
        // The tap depends on this position still holding in the second run, which is why both use
        // the same data, window size and seed.
        JsonElement before = Play(data, width, height, null);
        (float x, float y) = Screen(Object(before, station));

        // The finger goes down in frame 40 and lifts in frame 41, leaving the rest of the 60
        // frames for the panel to open. The dump's screen position goes into the script unchanged.
        JsonElement opened = Play(data, width, height, TouchLines.Tap((x, y), frame: 40));

        Assert.Equal(new[] { name }, Texts(Object(opened, "Map Interface/Upgrade Panel/Title")));
        JsonElement rect = Object(opened, "Map Interface/Upgrade Panel").GetProperty("rect");
        float left = rect[0].GetSingle(), bottom = rect[1].GetSingle(), right = rect[2].GetSingle(), top = rect[3].GetSingle();
        // The panel is grown by the drum's reach on all four sides, and the station's middle must
        // lie outside it. With a left edge at 200, a middle at x = 180 is past 200 - 30 = 170 and
        // counts as covered if the other three tests hold too.
        bool covers = x > left - DrumReach && x < right + DrumReach && y > bottom - DrumReach && y < top + DrumReach;
        Assert.False(covers, $"the panel ({left}, {bottom}, {right}, {top}) covers {name} at ({x}, {y})");
    }

    // The red line bought and the blue one begun, every station at level 1.
    private string SavedData()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var entries = new List<string> { "loopline-progress 1", "Money=900", "PlaysCount=3", "Line1=1" };
        // Stations 0 to 17 and 19 are bought and 18 is left out. The stations tapped in the cases
        // are among those bought.
        foreach (int id in Enumerable.Range(0, 15).Concat([15, 16, 17, 19]))
            entries.AddRange([$"Station{id}=1", $"Level{id}=1"]);
        File.WriteAllLines(Path.Combine(data, "progress.txt"), entries);
        return data;
    }

    /// <summary>
    /// Plays 60 frames on a copy of the saved data and returns the dumped state; null touches mean
    /// a run without input. A failed run ends the test with the game's error output.
    /// </summary>
    private JsonElement Play(string data, int width, int height, IEnumerable<string>? touches)
    {
        string run = Path.Combine(_folder, "run");
        // The old copy goes first, so nothing an earlier run wrote carries over, and File.Copy,
        // which throws when the target exists, finds an empty folder.
        if (Directory.Exists(run))
            Directory.Delete(run, recursive: true);
        Directory.CreateDirectory(run);
        foreach (string file in Directory.GetFiles(data))
            File.Copy(file, Path.Combine(run, Path.GetFileName(file)));
        string dump = Path.Combine(_folder, "state.json");
        var args = new List<string>
        {
            "--screen", $"{width}x{height}", "--frames", "60", "--data-dir", run, "--dump-state", dump, "--seed", "1",
            "--screenshot", Path.Combine(_folder, "shot.png"),
        };
        if (touches is not null)
        {
            string script = Path.Combine(_folder, "touches.txt");
            File.WriteAllLines(script, touches);
            args.AddRange(["--touch-script", script]);
        }
        var (exitCode, _, error) = GameProcess.RunGameInWindow(args.ToArray());
        Assert.True(exitCode == 0, error);
        // The clone doesn't depend on the parsed document, so it stays usable after this method.
        // The next run writes its dump to the same path.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    /// <summary>
    /// Single throws when no object or more than one has the path, so a panel missing from the dump
    /// fails the test here.
    /// </summary>
    private static JsonElement Object(JsonElement root, string path) =>
        root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static (float X, float Y) Screen(JsonElement obj) =>
        (obj.GetProperty("screen")[0].GetSingle(), obj.GetProperty("screen")[1].GetSingle());

    private static string[] Texts(JsonElement obj) => obj.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToArray();
}
