using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>The game played from the keyboard in the window, with xdotool's key presses.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Harbour (level 2) and Mill Lane are bought: the first Tab rings Old Market, nearest the middle, which a drag
    // from Mill Lane would buy; after it, Shift+Tab goes back to Mill Lane.
    [Fact]
    public void Tab_to_a_buyable_station_then_Enter_buys_it_and_Tab_to_a_bought_one_then_Enter_Enter_upgrades_it()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllLines(Path.Combine(data, "progress.txt"),
            ["loopline-progress 1", "Level0=2", "Level1=1", "Money=100000", "PlaysCount=1", "Station1=1"]);
        string dump = Path.Combine(_folder, "state.json");
        string[] args = ["--screen", "1280x720", "--frames", "1800", "--data-dir", data, "--dump-state", dump, "--seed", "1"];

        var (exitCode, error) = HandDrivenRun.Play(_folder, args,
            "xdotool mousemove --window $window 640 200",
            "xdotool key Tab", "sleep 0.3", "xdotool key Return", "sleep 0.5",
            "xdotool key shift+Tab", "sleep 0.3", "xdotool key Return", "sleep 0.5", "xdotool key Return", "sleep 0.5",
            "kill -TERM $game");

        Assert.True(exitCode == 0, error);
        JsonElement state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        JsonElement store = state.GetProperty("store");
        Assert.Equal(1, store.GetProperty("Station2").GetInt32());
        Assert.Equal(2, store.GetProperty("Level1").GetInt32());
        JsonElement words = HandSession.Object(state, "Keyboard Focus/Words");
        Assert.StartsWith("Enter: upgrade Mill Lane for ", words.GetProperty("texts")[0].GetString());
    }
}
