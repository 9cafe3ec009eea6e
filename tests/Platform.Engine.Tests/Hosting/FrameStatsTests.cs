/*
 * Feeds FrameStats six frames, 250 ms apart, and checks the three views it keeps: the last
 * completed second, totals over the run and a ring of recent samples.
 */
using Platform.Engine.Hosting;

namespace Platform.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void A_second_of_frames_is_summed_up_once_it_has_passed()
    {
        var stats = new FrameStats(capacity: 4);
        for (int i = 0; i < 6; i++)
            stats.Record(new FrameSample(2.0 + i, 1.0, 3, 0, i == 2 ? 64 : 0), 1000.0 + i * 250.0, 7);

        Assert.Equal(1, stats.SecondsCompleted);
        StatsSecond second = stats.LastSecond;
        // The frames at 1000 to 2000 ms make up the second. Their times of 2 to 6 ms average 4.0,
        // and the frame at 2250 is left out.
        Assert.Equal(5, second.Frames);
        Assert.Equal(4.0, second.FrameMs, 6);
        Assert.Equal((1.0, 3, 7, 64L), (second.DrawMs, second.DrawCalls, second.TrainsInPlay, second.AllocatedBytes));
        // The mean covers all six frames, 27 / 6 = 4.5, not just the four still in the ring, whose
        // mean would be 5.5.
        Assert.Equal((4.5, 64L), (stats.MeanFrameMs, stats.LargestFrameBytes));
        // The ring keeps the last four frames.
        Assert.Equal(new[] { 4.0, 5.0, 6.0, 7.0 }, stats.Samples().Select(s => s.FrameMs));
    }
}
