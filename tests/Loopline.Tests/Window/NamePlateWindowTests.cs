using System.Globalization;
using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>
/// The station names in a real window, read from its state dump: at the default zoom and pinched all the way out,
/// on a portrait, a larger portrait and a landscape window, no two shown plates overlap and each stands by its own
/// station; the stations that can be bought show their price.
/// </summary>
public sealed class NamePlateWindowTests : IDisposable
{
    // A plate stands within 20 px of its drum, whose rim reaches at most this far from the station's middle on screen.
    private const float MostFromMiddle = 20f + 45f;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-plates-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(720, 1280, false)]
    [InlineData(720, 1280, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    public void No_two_shown_plates_overlap_and_each_stands_by_its_station(int width, int height, bool zoomedOut)
    {
        JsonElement root = Play(width, height, zoomedOut);

        List<JsonElement> objects = root.GetProperty("objects").EnumerateArray().ToList();
        var plates = objects.Where(o => Path(o).StartsWith("Station ", StringComparison.Ordinal) && o.TryGetProperty("plate", out _))
            .Select(o => (Station: Path(o)[..Path(o).IndexOf('/')], Rect: Rect(o.GetProperty("plate"))))
            .Where(p => p.Rect.Right > 0 && p.Rect.Left < width && p.Rect.Top > 0 && p.Rect.Bottom < height).ToList();
        var stations = objects.Where(o => !Path(o).Contains('/') && o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "StationView"))
            .ToDictionary(Path, o => (X: o.GetProperty("screen")[0].GetSingle(), Y: o.GetProperty("screen")[1].GetSingle()));

        Assert.NotEmpty(plates);
        Assert.Contains(objects, o => o.TryGetProperty("canPay", out _) && Texts(o)[1].Length > 0);
        var problems = new List<string>();
        for (int i = 0; i < plates.Count; i++)
        {
            (float x, float y) = stations[plates[i].Station];
            if (plates[i].Rect.Gap(x, y) > MostFromMiddle)
                problems.Add($"{plates[i].Station}'s plate stands {plates[i].Rect.Gap(x, y):0} px off its middle");
            for (int j = i + 1; j < plates.Count; j++)
                if (plates[i].Rect.Overlaps(plates[j].Rect))
                    problems.Add($"{plates[i].Station} and {plates[j].Station}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The red and blue lines begun, money for some of what can be bought; pinched all the way out when asked.
    private JsonElement Play(int width, int height, bool zoomedOut)
    {
        string data = System.IO.Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var entries = new List<string> { "loopline-progress 1", "Money=900", "PlaysCount=3", "Line1=1" };
        foreach (int id in Enumerable.Range(0, 15).Concat([15, 16, 17, 19]))
            entries.AddRange([$"Station{id}=1", $"Level{id}={1 + id % 3}"]);
        File.WriteAllLines(System.IO.Path.Combine(data, "progress.txt"), entries);
        string dump = System.IO.Path.Combine(_folder, "state.json");
        var args = new List<string>
        {
            "--screen", $"{width}x{height}", "--frames", "60", "--data-dir", data, "--dump-state", dump, "--seed", "1",
            "--screenshot", System.IO.Path.Combine(_folder, "shot.png"),
        };
        if (zoomedOut)
        {
            string script = System.IO.Path.Combine(_folder, "pinch.txt");
            File.WriteAllLines(script, TouchLines.Pinch((width / 2f, height / 2f), from: 300, to: 40, firstFrame: 20, frames: 10));
            args.AddRange(["--touch-script", script]);
        }
        var (exitCode, _, error) = GameProcess.RunGameInWindow(args.ToArray());
        Assert.True(exitCode == 0, error);
        JsonElement root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
        float fieldOfView = root.GetProperty("objects").EnumerateArray().First(o => o.TryGetProperty("fieldOfView", out _))
            .GetProperty("fieldOfView").GetSingle();
        // Without a pinch the zoom is the start's: 60 degrees, a little more where the line would not fit, or as much
        // as frames the whole network where other lines would stand under the buttons.
        if (zoomedOut)
            Assert.Equal(100f, fieldOfView, 0.01f);
        else
            Assert.InRange(fieldOfView, 60f, 100f);
        return root;
    }

    private static string Path(JsonElement obj) => obj.GetProperty("path").GetString()!;

    private static string[] Texts(JsonElement obj) => obj.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToArray();

    private static Box Rect(JsonElement rect) =>
        new(rect[0].GetSingle(), rect[1].GetSingle(), rect[2].GetSingle(), rect[3].GetSingle());

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        public float Gap(float x, float y)
        {
            float dx = MathF.Max(0f, MathF.Max(Left - x, x - Right));
            float dy = MathF.Max(0f, MathF.Max(Bottom - y, y - Top));
            return MathF.Sqrt(dx * dx + dy * dy);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({Left}, {Bottom}, {Right}, {Top})");
    }
}
