using System.Diagnostics;

namespace Tests.Support;

/// <summary>Waits for something another thread or process does: polls until it holds, and fails after a generous bound.</summary>
internal static class Eventually
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public static void True(Func<bool> condition, TimeSpan? limit = null, string? what = null)
    {
        TimeSpan bound = limit ?? Limit;
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < bound, $"{what ?? "still false"} after {bound.TotalSeconds} s");
            Thread.Sleep(1);
        }
    }

    /// <summary>The first value <paramref name="probe"/> gives that is not null.</summary>
    public static T Value<T>(Func<T?> probe, TimeSpan? limit = null, string? what = null) where T : class
    {
        T? found = null;
        True(() => (found = probe()) is not null, limit, what);
        return found!;
    }
}
