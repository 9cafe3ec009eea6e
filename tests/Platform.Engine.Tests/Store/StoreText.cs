using System.Text;

namespace Platform.Engine.Tests.Store;

/// <summary>The text the store writes for some entries: the version line, the entries, the end line.</summary>
internal static class StoreText
{
    public static string Of(params string[] entries)
    {
        string body = "loopline-progress 2\n" + string.Concat(entries.Select(e => e + "\n"));
        return body + $"end {entries.Length} {Fnv(Encoding.UTF8.GetBytes(body)):x8}\n";
    }

    private static uint Fnv(byte[] bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 16777619;
        return hash;
    }
}
