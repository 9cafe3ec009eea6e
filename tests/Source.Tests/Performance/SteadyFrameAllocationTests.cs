using Source.Tests.Map;
using Xunit.Abstractions;

namespace Source.Tests.Performance;

/// <summary>The finished map in full play, pops rising at every stop: once warm, a frame allocates nothing.</summary>
public class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Frames_of_the_finished_map_with_pays_in_play_allocate_nothing_after_warm_up()
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), ScriptedMap.FinishedStore());
        // The headless recorder keeps every sound started; muted, the sound path runs up to the mixer and keeps nothing.
        map.Scene.Services.Sound.Muted = true;
        // The spawners send their trains out over the first minute.
        for (int frame = 0; frame < 3900; frame++)
            map.Scene.Frame(1f / 60f);

        long total = 0;
        for (int frame = 0; frame < 3600; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            map.Scene.Frame(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
                output.WriteLine($"frame {frame}: {bytes} B");
            total += bytes;
        }

        Assert.Equal(0, total);
    }
}
