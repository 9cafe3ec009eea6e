using System.Globalization;
using System.Text;

namespace Platform.Engine.Settings;

/// <summary>
/// The settings file's text: a version line, then <c>key=value</c> lines. Keys it does not know are skipped (a
/// newer game may add some); a line that does not parse, a value out of range, a missing value or a last line
/// without its line end (a file cut short) makes the whole file damaged.
/// </summary>
internal static class SettingsText
{
    /// <summary>
    /// Compared exactly; with another text here, files already saved would count as damaged.
    /// </summary>
    public const string VersionLine = "loopline-settings 1";

    /// <summary>
    /// Keeps the decimal point whatever the system's language: "0,5" would not parse on reading.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Every file the game writes has these; the window's place may be absent (centred).
    private static readonly string[] NeededKeys = ["width", "height", "maximised", "fullscreen", "muted", "volume"];

    public static string Write(GameSettings settings)
    {
        var text = new StringBuilder();
        text.Append(VersionLine).Append('\n');
        Line(text, "width", settings.Width.ToString(Invariant));
        Line(text, "height", settings.Height.ToString(Invariant));
        // A centred window writes neither line, and their absence reads back as no position.
        if (settings.Position is { } position)
        {
            Line(text, "x", position.X.ToString(Invariant));
            Line(text, "y", position.Y.ToString(Invariant));
        }
        Line(text, "maximised", Flag(settings.Maximised));
        Line(text, "fullscreen", Flag(settings.FullScreen));
        Line(text, "muted", Flag(settings.Muted));
        // Keeps at most three decimals: 0.12345 is saved as 0.123, and 1 as "1".
        Line(text, "volume", settings.Volume.ToString("0.###", Invariant));
        return text.ToString();
    }

    /// <summary>The settings the text holds, or the reason it is damaged.</summary>
    public static (GameSettings? Settings, string? Problem) Read(string text)
    {
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines[0] != VersionLine)
            return (null, $"the first line is not '{VersionLine}'");
        // Every line the game writes ends in a newline: a last line without one was cut off while it was written.
        if (lines[^1].Length != 0)
            return (null, $"it is cut short: the last line '{lines[^1]}' has no line end");
        var settings = new GameSettings();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int? x = null, y = null;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
                continue;
            int split = lines[i].IndexOf('=');
            string key = split < 0 ? lines[i] : lines[i][..split];
            string value = split < 0 ? "" : lines[i][(split + 1)..];
            GameSettings? next = split < 0 ? null : Apply(settings, key, value, ref x, ref y);
            if (next is null)
                return (null, $"line {i + 1} '{lines[i]}' is not a valid setting");
            settings = next;
            seen.Add(key);
        }
        if (x.HasValue != y.HasValue)
            return (null, "the window position needs both x and y");
        foreach (string key in NeededKeys)
            if (!seen.Contains(key))
                return (null, $"it is cut short: it has no '{key}' line");
        return (x is { } left && y is { } top ? settings with { Position = (left, top) } : settings, null);
    }

    /// <summary>
    /// A repeated key overwrites the earlier value; an unknown one returns the record unchanged.
    /// </summary>
    private static GameSettings? Apply(GameSettings settings, string key, string value, ref int? x, ref int? y)
    {
        switch (key)
        {
            case "width":
                return Side(value) is { } width ? settings with { Width = width } : null;
            case "height":
                return Side(value) is { } height ? settings with { Height = height } : null;
            case "x":
                x = Coordinate(value);
                return x is null ? null : settings;
            case "y":
                y = Coordinate(value);
                return y is null ? null : settings;
            case "maximised":
                return Flag(value) is { } maximised ? settings with { Maximised = maximised } : null;
            case "fullscreen":
                return Flag(value) is { } fullScreen ? settings with { FullScreen = fullScreen } : null;
            case "muted":
                return Flag(value) is { } muted ? settings with { Muted = muted } : null;
            case "volume":
                // The range test also turns away "NaN", which TryParse accepts.
                return float.TryParse(value, NumberStyles.Float, Invariant, out float volume) && volume is >= 0f and <= 1f
                    ? settings with { Volume = volume } : null;
            default:
                return settings;
        }
    }

    private static void Line(StringBuilder text, string key, string value) => text.Append(key).Append('=').Append(value).Append('\n');

    private static string Flag(bool value) => value ? "true" : "false";

    private static bool? Flag(string value) => value switch { "true" => true, "false" => false, _ => null };

    /// <summary>
    /// Digits only, with no sign or spaces, and both limits included: "200" passes, "199" gives
    /// null.
    /// </summary>
    private static int? Side(string value) =>
        int.TryParse(value, NumberStyles.None, Invariant, out int side) && side is >= GameSettings.MinimumSide and <= GameSettings.MaximumSide ? side : null;

    /// <summary>
    /// Takes a minus sign, since a corner can lie left of or above the desktop's origin.
    /// </summary>
    private static int? Coordinate(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, Invariant, out int coordinate) && Math.Abs(coordinate) <= 1_000_000 ? coordinate : null;
}
