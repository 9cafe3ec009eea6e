/*
 * Starts the game on a small prepared store, stops it after a set number of frames and reads the
 * labels on the map from the state dump. Run writes the store and returns the root of the dump;
 * the small helpers below it find objects by their path and read their texts and coordinates. The
 * frame counts and the fixed seed decide what is on screen when the dump is taken.
 */
using System.Text.Json;

namespace Loopline.Tests.Headless;

/// <summary>What a headless run's state dump shows of the map's feedback: prices by the names, pays over their stops.</summary>
public sealed class MapFeedbackDumpTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-feedback-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_station_that_can_be_bought_shows_its_price_beside_its_name_and_bought_ones_show_none()
    {
        JsonElement root = Run(120, "Level0=2", "PlaysCount=1", "Station1=1", "Level1=1");

        // A plate holds two texts, the station's name and then its price; the price is empty for a
        // station already bought. Station 0 shows none either, although the store has no Station0
        // entry.
        List<JsonElement> plates = Objects(root).Where(o => Path(o).EndsWith("/Name/Plate", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Harbour", "" }, Texts(Plate(plates, "Station 0")));
        Assert.Equal(new[] { "Mill Lane", "" }, Texts(Plate(plates, "Station 1")));
        // Old Market is the one station a drag can buy now: its price, 160, stands beside its name.
        Assert.Equal(new[] { "Old Market", "160" }, Texts(Plate(plates, "Station 2")));
    }

    [Fact]
    public void A_pay_at_a_stop_shows_its_amount_near_the_stop_instead_of_lost_far_above()
    {
        // The trains of this store's one track now stop a share of a round trip apart: one pay so far.
        JsonElement root = Run(190, "Level0=3", "Level1=2", "PlaysCount=1", "Station1=1");

        // Single fails on two pop-ups as well as on none, so frame 190 has to fall after the first
        // pay and before a second one shows.
        JsonElement popUp = Assert.Single(Objects(root), o => Path(o) == "Pay Pop Up/Amount");
        Assert.Equal(new[] { "+11" }, Texts(popUp));
        // The store names no money, so the game starts with 450, and the one pay of 11 makes 461.
        Assert.Equal(461, root.GetProperty("store").GetProperty("Money").GetInt32());
        JsonElement station = Assert.Single(Objects(root), o => Path(o) == "Station 1");
        float[] at = Numbers(popUp.GetProperty("position"));
        float[] stop = Numbers(station.GetProperty("position"));
        // The pop-up stands straight above the stop: x and z are the same, and only the height
        // differs.
        Assert.Equal(stop[0], at[0]);
        Assert.Equal(stop[2], at[2]);
        Assert.InRange(at[1], 1f, 3f);
        float[] screen = Numbers(popUp.GetProperty("screen"));
        float[] stopScreen = Numbers(station.GetProperty("screen"));
        // On the screen the amount may be at most 120 pixels above its stop, and it must lie
        // within the screen's width of 540.
        Assert.InRange(screen[1] - stopScreen[1], 0f, 120f);
        Assert.InRange(screen[0], 0f, 540f);
    }

    private JsonElement Run(int frames, params string[] store)
    {
        // System.IO.Path is written out because this class has a Path method of its own, which
        // hides the type's short name.
        string data = System.IO.Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllLines(System.IO.Path.Combine(data, "progress.txt"), new[] { "loopline-progress 1" }.Concat(store));
        string dump = System.IO.Path.Combine(_folder, "state.json");
        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", "7", "--data-dir", data, "--dump-state", dump);
        Assert.True(exitCode == 0, error);
        // The clone stays readable after this method returns, whatever becomes of the document it
        // came from.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    private static IEnumerable<JsonElement> Objects(JsonElement root) => root.GetProperty("objects").EnumerateArray();

    private static string Path(JsonElement obj) => obj.GetProperty("path").GetString()!;

    private static JsonElement Plate(List<JsonElement> plates, string station) => plates.Single(p => Path(p) == station + "/Name/Plate");

    private static string[] Texts(JsonElement obj) => obj.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToArray();

    private static float[] Numbers(JsonElement array) => array.EnumerateArray().Select(n => n.GetSingle()).ToArray();
}
