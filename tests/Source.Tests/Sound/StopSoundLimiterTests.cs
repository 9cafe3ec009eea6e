/*
 * Feeds StopSoundLimiter a series of times in seconds, never running backwards, and checks which
 * stops may sound and at what volume. xUnit creates the class anew for each test, so no test
 * inherits starts from another.
 */
using Source.SoundSystem;

namespace Source.Tests.Sound;

public class StopSoundLimiterTests
{
    private readonly StopSoundLimiter _limiter = new();

    [Fact]
    public void A_lone_stop_sounds_at_full_volume()
    {
        Assert.True(_limiter.TryStart(3f, out float volume));

        Assert.Equal(StopSoundLimiter.LoneVolume, volume);
    }

    [Fact]
    public void Within_any_second_only_a_few_stops_sound_however_many_there_are()
    {
        var starts = new List<float>();
        // 600 tries 0.05 s apart cover 30 s at 20 tries a second.
        for (int i = 0; i < 600; i++)
        {
            float time = i * 0.05f;
            if (_limiter.TryStart(time, out _))
                starts.Add(time);
        }

        // Comparing a start with the one MaxPerSecond places earlier checks a sliding second, not
        // just whole ones; 1e-4 absorbs float rounding.
        for (int i = StopSoundLimiter.MaxPerSecond; i < starts.Count; i++)
            Assert.True(starts[i] - starts[i - StopSoundLimiter.MaxPerSecond] >= 1f - 1e-4f, $"sound {i} at {starts[i]}");
        Assert.InRange(starts.Count, 25 * StopSoundLimiter.MaxPerSecond, 30 * StopSoundLimiter.MaxPerSecond);
    }

    [Fact]
    public void Crowded_stops_sound_quieter_and_a_pause_brings_the_volume_back()
    {
        var volumes = new List<float>();
        for (int i = 0; i < 40; i++)
            if (_limiter.TryStart(i * 0.1f, out float volume))
                volumes.Add(volume);

        Assert.True(volumes[^1] < volumes[0] / 2f, $"{volumes[0]} then {volumes[^1]}");
        Assert.True(volumes[^1] >= StopSoundLimiter.QuietestVolume);
        // The last try was at 3.9 s, so this one follows about eight quiet seconds.
        Assert.True(_limiter.TryStart(12f, out float afterPause));
        Assert.True(afterPause > 0.9f * StopSoundLimiter.LoneVolume);
    }

    [Fact]
    public void Stops_at_one_instant_sound_only_up_to_the_limit()
    {
        int sounded = Enumerable.Range(0, 10).Count(_ => _limiter.TryStart(1f, out float _));

        Assert.Equal(StopSoundLimiter.MaxPerSecond, sounded);
    }
}
