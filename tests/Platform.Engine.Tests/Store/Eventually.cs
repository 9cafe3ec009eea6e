/*
 * Lets tests wait for work on another thread by polling a condition instead of sleeping for a
 * fixed time.
 */
using System.Diagnostics;

namespace Platform.Engine.Tests.Store;

internal static class Eventually
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Polls until <paramref name="condition"/> holds; fails after a generous bound.</summary>
    public static void True(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is checked only after a failed poll, so a condition that already holds
            // returns at once.
            Assert.True(clock.Elapsed < Limit, $"still false after {Limit.TotalSeconds} s");
            Thread.Sleep(5);
        }
    }
}
