/*
 * Plays a finished map at a given window size and checks the geometry in the state dump the run
 * leaves behind. Each test calls Play, which writes a progress file, runs the game through
 * GameProcess and wraps the resulting JSON in a Dump. For the zoomed-out case Play also passes a
 * touch script built by Pinch. Dump turns the JSON into rectangles and points in screen pixels,
 * and the tests compare these with the window size, the free area and each other.
 */
using System.Globalization;
using System.Text.Json;

namespace Loopline.Tests.Headless;

/// <summary>
/// The finished map (every line open, all 55 stations bought) in windows of every shape, read from the state dump: at
/// the start no bought station or name stands under the heads-up display, which covers little of a desktop window,
/// and zoomed fully out every station and name stands inside the free part of the screen.
/// </summary>
public sealed class FinishedMapFramingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so every run gets a folder of
    /// its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-finished-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Both shapes, from the smallest desktop window to a large screen.
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 540, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_the_start_no_bought_station_or_name_stands_under_the_heads_up_display(int width, int height)
    {
        Dump state = Play(width, height, zoomOut: false);

        // HeadsUp walks the JSON again each time it is enumerated, so the list is taken once and
        // reused for all the points below.
        List<(string Path, Rect Rect)> headsUp = state.HeadsUp().ToList();
        // 55 stations give a drum and a name each, 110 points in all. Without this count the loop
        // below would pass on a dump that held no stations.
        Assert.Equal(110, state.StationsAndNames().Count());
        foreach ((string path, Point at) in state.StationsAndNames())
            Assert.DoesNotContain(headsUp, element => element.Rect.Holds(at));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Zoomed_fully_out_every_station_and_name_stands_inside_the_free_area(int width, int height)
    {
        Dump state = Play(width, height, zoomOut: true);

        Rect free = state.SafeArea;
        // A point without screen coordinates is NaN, which no rectangle holds, so it is listed
        // here as outside. In the test above the same point would pass, since it lies under
        // nothing.
        List<(string Path, Point At)> outside = state.StationsAndNames().Where(s => !free.Holds(s.At)).ToList();
        Assert.Equal(110, state.StationsAndNames().Count());
        Assert.True(outside.Count == 0, $"outside {free}: " + string.Join(", ", outside.Select(s => $"{s.Path} at {s.At}")));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void On_a_desktop_window_the_heads_up_display_covers_at_most_twelve_percent(int width, int height)
    {
        Dump state = Play(width, height, zoomOut: false);

        // A path with exactly one slash is a direct child of a canvas, such as "Interface/X".
        // Deeper elements like "Interface/X/Y" are left out, so a button's contents are not added
        // on top of the button itself.
        float covered = state.HeadsUp().Where(e => e.Path.Count(c => c == '/') == 1).Sum(e => e.Rect.Area);
        // At 1280 by 720 the limit is 0.12 * 921600, or 110592 square pixels.
        Assert.True(covered <= 0.12f * width * height, $"the heads-up display covers {covered / (width * height):P1}");
    }

    /// <summary>
    /// Returns the dump of a 20-frame run on a store with all 55 stations bought at level 2. A run
    /// that exits with anything but 0 fails here with the game's own error text.
    /// </summary>
    private Dump Play(int width, int height, bool zoomOut)
    {
        string data = Path.Combine(_folder, $"data-{width}x{height}-{zoomOut}");
        Directory.CreateDirectory(data);
        var entries = new List<string> { "Line1=1", "Line2=1", "Line3=1", "Money=100000", "PlaysCount=3" };
        for (int id = 0; id < 55; id++)
            entries.AddRange([FormattableString.Invariant($"Station{id}=1"), FormattableString.Invariant($"Level{id}=2")]);
        // The header goes in front only after the sort: in ordinal order its small letter would
        // put it behind every capitalised key, at the end of the file.
        entries.Sort(StringComparer.Ordinal);
        File.WriteAllLines(Path.Combine(data, "progress.txt"), entries.Prepend("loopline-progress 1"));
        string dump = Path.Combine(data, "state.json");
        var args = new List<string> { "--headless", "--frames", "20", "--screen", $"{width}x{height}", "--data-dir", data, "--dump-state", dump, "--seed", "1" };
        if (zoomOut)
        {
            // The script ends at frame 7, which leaves the view the rest of the 20 frames before
            // the dump is taken.
            string script = Path.Combine(data, "pinch.txt");
            File.WriteAllLines(script, Pinch(width / 2f, height / 2f));
            args.AddRange(["--touch-script", script]);
        }
        var (exitCode, _, error) = GameProcess.RunGame([.. args]);
        Assert.True(exitCode == 0, error);
        return new Dump(File.ReadAllText(dump));
    }

    // Two fingers coming together over the middle of the screen, far more than the whole zoom range.
    private static IEnumerable<string> Pinch(float x, float y)
    {
        // Half the distance between the fingers, in pixels: they start 400 apart and end 60 apart.
        // On the narrowest window, 540 wide, the first touches land at x 70 and 470, still on the
        // screen.
        float[] halves = [200f, 150f, 100f, 60f, 30f];
        for (int i = 0; i < halves.Length; i++)
        {
            // A finger has to begin before it can move, so only the first pair of lines says
            // Began. The frames run from 2 to 6, with both fingers on the same frame.
            string stage = i == 0 ? "Began" : "Moved";
            yield return Line(i + 2, 1, stage, x - halves[i], y);
            yield return Line(i + 2, 2, stage, x + halves[i], y);
        }
        // The fingers lift on frame 7 where they last stood, 30 pixels from the middle, so lifting
        // them adds no further movement.
        yield return Line(halves.Length + 2, 1, "Ended", x - halves[^1], y);
        yield return Line(halves.Length + 2, 2, "Ended", x + halves[^1], y);
    }

    /// <summary>
    /// One line of the touch script: frame, finger, stage, x and y with spaces between. The
    /// invariant culture keeps a decimal point in fractions whatever the machine's language.
    /// </summary>
    private static string Line(int frame, int finger, string stage, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {finger} {stage} {x} {y}");

    internal readonly record struct Point(float X, float Y)
    {
        public override string ToString() => FormattableString.Invariant($"({X:F0}, {Y:F0})");
    }

    /// <summary>
    /// Edges in screen pixels with y growing upward, so Top is the larger number and Area comes out
    /// positive.
    /// </summary>
    internal readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public float Area => (Right - Left) * (Top - Bottom);
        /// <summary>
        /// The edges count as inside. Any comparison with NaN is false, so a point without
        /// coordinates is never held.
        /// </summary>
        public bool Holds(Point p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
        public override string ToString() => FormattableString.Invariant($"({Left:F0}, {Bottom:F0}, {Right:F0}, {Top:F0})");
    }

    private sealed class Dump(string json)
    {
        /// <summary>
        /// The clone does not depend on the JsonDocument it was parsed from, so the element can be
        /// kept without keeping or disposing the document.
        /// </summary>
        private readonly JsonElement _root = JsonDocument.Parse(json).RootElement.Clone();

        private IEnumerable<JsonElement> Objects => _root.GetProperty("objects").EnumerateArray();

        public Rect SafeArea => RectOf(_root.GetProperty("safeArea"));

        /// <summary>Every element of the heads-up canvases (the money, the buttons and what they hold).</summary>
        public IEnumerable<(string Path, Rect Rect)> HeadsUp() => Objects
            .Where(o => Path(o).StartsWith("Interface/", StringComparison.Ordinal) || Path(o).StartsWith("Controls Interface/", StringComparison.Ordinal))
            .Where(o => o.TryGetProperty("rect", out _))
            .Select(o => (Path(o), RectOf(o.GetProperty("rect"))));

        /// <summary>The screen points of the stations' drums and of their names.</summary>
        public IEnumerable<(string Path, Point At)> StationsAndNames() => Objects
            .Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "StationView")
                || (Path(o).StartsWith("Station ", StringComparison.Ordinal) && Path(o).EndsWith("/Name", StringComparison.Ordinal)))
            .Select(o => (Path(o), o.GetProperty("screen")))
            .Select(p => (p.Item1, p.Item2.ValueKind == JsonValueKind.Array ? new Point(p.Item2[0].GetSingle(), p.Item2[1].GetSingle()) : new Point(float.NaN, float.NaN)));

        private static string Path(JsonElement o) => o.GetProperty("path").GetString()!;

        /// <summary>
        /// The dump writes a rectangle as four numbers in the order left, bottom, right, top, the
        /// same order as the record's parameters.
        /// </summary>
        private static Rect RectOf(JsonElement r) => new(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }
}
