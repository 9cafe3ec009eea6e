/*
 * Starts the game on a store where the map is already finished, so the finish panel is up, and
 * taps its new-network button through a touch script. The state dump after 60 frames then has to
 * show a fresh map that keeps only what carries over. The tap falls on frames 10 and 11, which
 * leaves the rest of the run for the new map to start.
 */
using System.Text.Json;

namespace Loopline.Tests.Headless;

public sealed class NewNetworkRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-network-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    // Every station bought at the top level and every line open.
    private void SaveFinishedMap(string data)
    {
        Directory.CreateDirectory(data);
        var lines = new List<string> { "loopline-progress 1", "PlaysCount=4", "Money=5000" };
        for (int id = 0; id < 55; id++)
            lines.AddRange([$"Station{id}=1", $"Level{id}=3"]);
        for (int line = 0; line < 4; line++)
            lines.Add($"Line{line}=1");
        File.WriteAllLines(Path.Combine(data, "progress.txt"), lines);
    }

    [Fact]
    public void Choosing_a_new_network_on_the_finish_panel_starts_the_game_again_on_a_fresh_map_with_double_pay()
    {
        string data = InFolder("data");
        SaveFinishedMap(data);
        string dump = InFolder("state.json");
        // Script coordinates count from the bottom of the screen: the middle of 960 is 480, and 80
        // below it is 400.
        string script = InFolder("touches.txt");
        // The panel's new-network button, at the middle of a 540 x 960 screen and 80 pixels below it.
        File.WriteAllText(script, "10 0 Began 270 400\n11 0 Ended 270 400\n");

        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "60", "--data-dir", data, "--touch-script", script,
            "--dump-state", dump, "--seed", "1");

        Assert.True(exitCode == 0, error);
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement store = state.RootElement.GetProperty("store");
        // A key missing from the store reads as 0, so a station passes as unbought whether its
        // entry was removed or set to 0.
        int Saved(string key) => store.TryGetProperty(key, out JsonElement value) ? value.GetInt32() : 0;
        Assert.Equal(1, Saved("Finishes"));
        Assert.Equal(2, Saved("PayMultiplier"));
        Assert.Equal(0, Saved("Station1"));
        // The saved count of 4 goes up twice in one run, once for the first start and once for the
        // start on the new map.
        Assert.Equal(6, Saved("PlaysCount"));
        // The 5000 saved before are gone; the new network begins with the same balance as a first
        // game.
        Assert.Equal("450", StateDumps.Money(dump).Text);
        Assert.DoesNotContain(state.RootElement.GetProperty("objects").EnumerateArray(),
            o => o.GetProperty("path").GetString() == "Finish Layer/Finish Panel");
        // The frame count runs on through the change of map, so the limit of 60 covers both maps
        // together.
        Assert.Equal(60, state.RootElement.GetProperty("frames").GetInt32());
    }
}
