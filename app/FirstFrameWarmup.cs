using System.Buffers;
using System.Text.Json;

namespace Loopline;

/// <summary>
/// Runs, on the loading worker while the window opens, the framework code of the game's first frame that the
/// ahead-of-time build leaves to the JIT (a sort of keys with their items, as the name plates' layout sorts; the
/// analytics' first JSON line and its encoder), so that the window's thread finds it compiled.
/// </summary>
internal static class FirstFrameWarmup
{
    // Enough entries that the sort takes its partitioning path, not only its short-list one.
    private const int SortedEntries = 64;

    public static void Run()
    {
        var keys = new int[SortedEntries];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = (i * 37) % SortedEntries;
        Array.Sort(keys, new int[SortedEntries]);
        using var json = new Utf8JsonWriter(new ArrayBufferWriter<byte>());
        json.WriteStartObject();
        json.WriteString("time", DateTime.UtcNow);
        json.WriteNumber("level", 0);
        json.WriteEndObject();
    }
}
