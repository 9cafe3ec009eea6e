using Platform.Engine.Store;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Platform.Engine.Tests.Store;

/// <summary>
/// Kills a writer of the store at random moments. The moments come from a seed, printed with every run and named in
/// a failure; <c>LOOPLINE_KILL_SEED=N</c> plays the same moments again.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Trials = 20;
    private const int FillKeys = 200;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_store_that_loads_cleanly()
    {
        int seed = Environment.GetEnvironmentVariable("LOOPLINE_KILL_SEED") is { } given ? int.Parse(given, System.Globalization.CultureInfo.InvariantCulture) : Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"kill seed {seed} (LOOPLINE_KILL_SEED={seed} plays these kills again)");
        int previous = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            int afterMilliseconds = random.Next(1, 30);
            output.WriteLine($"trial {trial}: killed {afterMilliseconds} ms after the probe started writing");
            try
            {
                await RunProbeAndKill(afterMilliseconds);
                previous = CheckStore(previous);
            }
            catch (XunitException e)
            {
                throw new XunitException($"kill seed {seed}, trial {trial}, killed {afterMilliseconds} ms after writing began: {e.Message}");
            }
        }
        Assert.True(previous > 0, $"kill seed {seed}: no save landed before any kill");
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    /// <summary>Loads what the kill left and returns the counter the probe reached.</summary>
    private int CheckStore(int previous)
    {
        var log = new ReportLog();
        using var store = new FilePrefs(_folder.Path, log);
        Assert.Equal("", log.ToString());
        int counter = store.Get("Counter");
        Assert.InRange(counter, previous, int.MaxValue);
        Assert.InRange(store.Get("Echo"), counter - 1, counter);
        if (counter > 0)
            Assert.Equal(FillKeys + 2, store.Snapshot().Count);
        return counter;
    }

    private async Task RunProbeAndKill(int afterMilliseconds)
    {
        using GameProcess probe = GameProcess.Start(GameProcess.Program("StoreKillProbe.dll", _folder.Path));
        Eventually.True(() => probe.Output.Contains('\n'), StartLimit, "the probe did not start writing");
        Assert.True(probe.Output == "writing\n", $"the probe did not start writing; it printed {probe.Output}");
        await Task.Delay(afterMilliseconds);
        probe.Kill();
    }
}
