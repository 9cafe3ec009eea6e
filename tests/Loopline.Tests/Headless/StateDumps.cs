using System.Text.Json;

namespace Loopline.Tests.Headless;

/// <summary>What a run's state dump shows.</summary>
internal static class StateDumps
{
    /// <summary>The money label: where it shows on screen and its text.</summary>
    public static (float X, float Y, string Text) Money(string dumpPath)
    {
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dumpPath));
        JsonElement money = state.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString()!.EndsWith("/Money", StringComparison.Ordinal));
        JsonElement screen = money.GetProperty("screen");
        return (screen[0].GetSingle(), screen[1].GetSingle(), money.GetProperty("texts")[0].GetString()!);
    }
}
