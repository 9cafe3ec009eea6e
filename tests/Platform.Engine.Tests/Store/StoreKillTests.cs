/*
 * Kills a separate process while it writes the store and checks that what is left on disk always
 * loads. Each trial starts the probe on the same folder, waits until it says it is writing, kills
 * it after a random few milliseconds, then opens the store in this process. The counter read in
 * one trial is the lower bound for the next, so progress lost between trials shows as a counter
 * that went backwards.
 */
using System.Diagnostics;
using Platform.Store;

namespace Platform.Engine.Tests.Store;

public sealed class StoreKillTests : IDisposable
{
    private const int Trials = 20;
    private const int FillKeys = 200;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_store_that_loads_cleanly()
    {
        int previous = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            await RunProbeAndKill(afterMilliseconds: Random.Shared.Next(1, 30));
            previous = CheckStore(previous);
        }
        Assert.True(previous > 0, "no save landed before any kill");
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    /// <summary>Loads what the kill left and returns the counter the probe reached.</summary>
    private int CheckStore(int previous)
    {
        var log = new ReportLog();
        using var store = new FilePrefs(_folder.Path, log);
        // An empty log means the load needed no repair, which is stricter than loading at all.
        Assert.Equal("", log.ToString());
        int counter = store.Get("Counter");
        Assert.InRange(counter, previous, int.MaxValue);
        // The probe sets Counter and then Echo, so a kill between the two leaves, say, 41 and 40,
        // but never a wider gap.
        Assert.InRange(store.Get("Echo"), counter - 1, counter);
        // The probe sets the fill keys before it first raises Counter, so a counter above 0
        // implies all 200, plus Counter and Echo.
        if (counter > 0)
            Assert.Equal(FillKeys + 2, store.Snapshot().Count);
        return counter;
    }

    private async Task RunProbeAndKill(int afterMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost, [Path.Combine(AppContext.BaseDirectory, "StoreKillProbe.dll"), _folder.Path])
        {
            RedirectStandardOutput = true,
        };
        using var probe = Process.Start(start)!;
        try
        {
            string? first = await probe.StandardOutput.ReadLineAsync().WaitAsync(StartLimit);
            Assert.True(first == "writing", $"the probe did not start writing; it printed {first ?? "nothing"}");
            await Task.Delay(afterMilliseconds);
        }
        finally
        {
            probe.Kill();
            await probe.WaitForExitAsync();
        }
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
