using Source.Tests.Map;
using Platform.Engine.Store;
using Xunit.Abstractions;

namespace Source.Tests.Performance;

/// <summary>The finished map in full play, pops rising at every stop: once warm, a frame allocates nothing.</summary>
public class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Frames_of_the_finished_map_with_pays_in_play_allocate_nothing_after_warm_up()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 9);
        for (int line = 0; line < 4; line++)
            store.Set("Line" + line, 1);
        for (int id = 0; id < 55; id++)
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, 3);
        }
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), store);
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
