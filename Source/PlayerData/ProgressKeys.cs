using System.Globalization;

namespace Source.PlayerData;

/// <summary>
/// The names the saved progress is kept under: the only place they are written. A per-object key is the name
/// followed directly by the id in decimal ("Station15", "Line2", "Station-3").
/// </summary>
public static class ProgressKeys
{
    public const string Station = "Station";
    public const string Level = "Level";
    public const string Money = "Money";
    public const string Line = "Line";
    public const string PlaysCount = "PlaysCount";
    public const string Income = "Income";

    public static string Of(string name, int id) => name + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="key"/> is <paramref name="name"/> followed by an id written as <see cref="Of"/> writes it.</summary>
    public static bool IsPerObject(string key, string name) =>
        key.StartsWith(name, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(name.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
        && key.Length == name.Length + id.ToString(CultureInfo.InvariantCulture).Length;
}
