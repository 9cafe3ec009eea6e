/*
 * Plays the game with scripted touches and checks the layout through the state dump, which gives
 * screen places in pixels with y growing upwards. SavedData writes a progress file, Script writes
 * the touch lines, and Play runs the game on both and wraps the dump in a State. Each Play is a
 * new process that starts at the first frame, so a test that goes a step further keeps the earlier
 * touch lines and appends later ones. The script and dump files are reused within a test, so its
 * runs must follow one another.
 */
using System.Globalization;
using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>The heads-up display and the map in a real window: panels open whole, and the map stays clear of the money.</summary>
public sealed class WindowLayoutTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-layout-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_tap_on_a_station_near_the_top_opens_a_panel_whose_button_shows_whole_and_upgrades()
    {
        string data = SavedData(withSecondLine: true);
        // A run without touches, just to learn where the stations stand. Of three candidate spots,
        // the drag then starts from the one whose nearest station is farthest away.
        State start = Play(data, frames: 3, Script(), headless: true);
        // Zoom all the way in, then pan the map up from a spot of bare ground, farther each try, until a station comes
        // near the top edge. The spots lie above the announcement bubbles, which take the touch while they show.
        Vec from = new[] { new Vec(40, 240), new Vec(Width - 40, 240), new Vec(Width / 2, 240) }
            .MaxBy(p => start.Stations().Min(s => Distance(s, p)));
        // Declared outside the loop because the lines of the successful try are extended below.
        List<string> lines = new();
        Vec? station = null;
        // Up to 15 tries, from 0 to 700 in steps of 50. The drag starts at y 240, so the longest
        // one ends at 940, still inside the 960 high window.
        for (int pan = 0; pan <= 700 && station is null; pan += 50)
        {
            // The lines are rebuilt on each try, so pans do not add up. The pinch starts at frame
            // 2 and takes 6 frames, so it is over before the drag begins at frame 10.
            lines = TouchLines.Pinch(new Vec(Width / 2, Height / 2), from: 50, to: 250, firstFrame: 2, frames: 6).ToList();
            lines.AddRange(TouchLines.Drag(from, new Vec(from.X, from.Y + pan), firstFrame: 10, frames: 30));
            State panned = Play(data, frames: 40, Script(lines), headless: true);
            // Near the top means between 832 and 930, leaving 30 pixels to the edge. The cast to a
            // nullable makes an empty result null; without it FirstOrDefault would give the point
            // 0, 0, which looks like a station.
            station = panned.Stations().Where(s => s.Y > 832 && s.Y < Height - 30).Cast<Vec?>().FirstOrDefault();
        }
        Assert.True(station is not null, "no pan brings a station near the top");

        // Frame 45 comes after the 30 frames of the drag from frame 10, so the tap lands on a map
        // that has been panned as in the measured run.
        lines.AddRange(TouchLines.Tap(station.Value, frame: 45));
        State opened = Play(data, frames: 60, Script(lines));
        Rect button = opened.Rect("Map Interface/Upgrade Panel/Button");
        // The whole rectangle must lie in the window; a check of its centre would miss a button
        // that is partly cut off.
        Assert.True(button.Left >= 0 && button.Right <= Width && button.Bottom >= 0 && button.Top <= Height, $"the button covers {button}");

        // The button's place comes from the run before. The same touches are replayed up to frame
        // 60, so the panel should be open there again when the tap comes at frame 65.
        lines.AddRange(TouchLines.Tap(button.Centre, frame: 65));
        State upgraded = Play(data, frames: 80, Script(lines));
        // SavedData puts the bought stations at level 1, so a level of 2 can only come from the
        // upgrade.
        Assert.Contains(upgraded.Store, entry => entry.Key.StartsWith("Level", StringComparison.Ordinal) && entry.Value == 2);
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 720, 1280)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    public void At_the_first_framing_no_station_stands_in_the_money_labels_area(int linesBought, int width, int height)
    {
        // With no line bought the folder is not created, so the game makes a first start;
        // otherwise the saved progress holds one or two lines.
        string data = linesBought == 0 ? Path.Combine(_folder, "fresh") : SavedData(withSecondLine: linesBought == 2);
        State state = Play(data, frames: 20, Script(), $"{width}x{height}");

        // A station's drum reaches some 30 pixels round its centre.
        Rect money = state.Rect("Interface/Money").Grown(30);
        // Without this, a dump that lists no stations would let the next check pass with nothing
        // to look at.
        Assert.NotEmpty(state.Stations());
        // The name labels are tested as points too, against the same grown rectangle.
        Assert.DoesNotContain(state.Stations().Concat(state.Names()), money.Holds);
    }

    // Every station of the first line (and of the second) bought at level 1, and money for anything.
    private string SavedData(bool withSecondLine)
    {
        string data = Path.Combine(_folder, "saved");
        Directory.CreateDirectory(data);
        var entries = new List<string> { "Money=100000", "PlaysCount=3" };
        // The shipped map numbers the first line's stations 0 to 14 and the second's 15 to 26.
        IEnumerable<int> ids = Enumerable.Range(0, 15);
        if (withSecondLine)
        {
            // Both parts are needed for the second line: the entry for the line itself and,
            // through the ids, those of its stations.
            entries.Add("Line1=1");
            ids = ids.Concat(Enumerable.Range(15, 12));
        }
        foreach (int id in ids)
        {
            // Station 3, for example, gives the entries Station3=1 and Level3=1.
            entries.Add(FormattableString.Invariant($"Station{id}=1"));
            entries.Add(FormattableString.Invariant($"Level{id}=1"));
        }
        // Ordinal order compares characters, so Station10 comes before Station2. The header is put
        // in front after the sort, so it stays the first line.
        entries.Sort(StringComparer.Ordinal);
        File.WriteAllLines(Path.Combine(data, "progress.txt"), entries.Prepend("loopline-progress 1"));
        return data;
    }

    /// <summary>
    /// Null stands for a run without touches, and Play then leaves the script argument out.
    /// </summary>
    private string? Script(IEnumerable<string>? lines = null)
    {
        if (lines is null)
            return null;
        string path = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private State Play(string data, int frames, string? script, string screen = "540x960", bool headless = false)
    {
        string dump = Path.Combine(_folder, "state.json");
        var args = new List<string>
        {
            "--screen", screen, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
            "--dump-state", dump, "--seed", "1",
        };
        // A run that is only measured goes headless and takes no screenshot; the others draw in a
        // window.
        args.AddRange(headless ? new[] { "--headless" } : new[] { "--screenshot", Path.Combine(_folder, "shot.png") });
        if (script is not null)
            args.AddRange(new[] { "--touch-script", script });
        var (exitCode, _, error) = GameProcess.RunGameInWindow(args.ToArray());
        Assert.True(exitCode == 0, error);
        return new State(File.ReadAllText(dump));
    }

    private static float Distance(Vec a, Vec b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    internal readonly record struct Vec(float X, float Y)
    {
        /// <summary>
        /// Lets a Vec be passed to the TouchLines helpers as a plain pair of coordinates.
        /// </summary>
        public static implicit operator (float X, float Y)(Vec v) => (v.X, v.Y);
    }

    internal readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public Vec Centre => new((Left + Right) / 2, (Bottom + Top) / 2);
        public Rect Grown(float by) => new(Left - by, Bottom - by, Right + by, Top + by);
        /// <summary>
        /// The edges count as inside, so a point exactly on the border is held.
        /// </summary>
        public bool Holds(Vec p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
    }

    /// <summary>A state dump: the store, and the screen places of the objects that were shown.</summary>
    private sealed class State(string json)
    {
        /// <summary>
        /// The clone does not depend on the JsonDocument, which is not kept, so it can be read for
        /// as long as the State lives.
        /// </summary>
        private readonly JsonElement _root = JsonDocument.Parse(json).RootElement.Clone();

        public IEnumerable<KeyValuePair<string, int>> Store =>
            _root.GetProperty("store").EnumerateObject().Select(p => new KeyValuePair<string, int>(p.Name, p.Value.GetInt32())).ToList();

        private IEnumerable<JsonElement> Objects => _root.GetProperty("objects").EnumerateArray();

        /// <summary>
        /// Stations are found by their StationView component. Those without a screen point are
        /// dropped, so callers get just places that can be compared.
        /// </summary>
        public IEnumerable<Vec> Stations() => Objects
            .Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "StationView"))
            .Select(Screen).Where(s => s is not null).Select(s => s!.Value).ToList();

        public IEnumerable<Vec> Names() => Objects
            .Where(o => o.GetProperty("path").GetString()!.StartsWith("Station ", StringComparison.Ordinal)
                && o.GetProperty("path").GetString()!.EndsWith("/Name", StringComparison.Ordinal))
            .Select(Screen).Where(s => s is not null).Select(s => s!.Value).ToList();

        /// <summary>
        /// Single throws when the path is missing or occurs twice, so a renamed object fails the
        /// test loudly. The dump's four numbers are read as left, bottom, right, top.
        /// </summary>
        public Rect Rect(string path)
        {
            JsonElement rect = Objects.Single(o => o.GetProperty("path").GetString() == path).GetProperty("rect");
            return new Rect(rect[0].GetSingle(), rect[1].GetSingle(), rect[2].GetSingle(), rect[3].GetSingle());
        }

        private static Vec? Screen(JsonElement obj)
        {
            JsonElement screen = obj.GetProperty("screen");
            // An object without a place on the screen has something other than an array here,
            // which becomes null.
            return screen.ValueKind == JsonValueKind.Array ? new Vec(screen[0].GetSingle(), screen[1].GetSingle()) : null;
        }
    }
}
