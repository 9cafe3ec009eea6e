/*
 * Checks the mixer's volume and mute rules, the bounded memory of the recorder and the generated
 * effect sounds. A SoundRecorder takes the place of a real output behind the mixer, so a test can
 * read which sounds got through and how loud. The effect sounds are made directly and measured by
 * their samples.
 */
using Platform.Engine.Audio;

namespace Platform.Engine.Tests.Audio;

public class SoundMixerTests
{
    [Fact]
    public void The_master_volume_scales_every_effect_and_mute_silences_them()
    {
        var recorder = new SoundRecorder();
        var mixer = new SoundMixer(recorder) { Volume = 0.5f };

        // The two volumes multiply: 0.5 times 0.6 gives the 0.3 expected below. The later plays,
        // one muted and one at master volume 0, must not reach the recorder at all.
        mixer.Play(SoundEffect.StopPay, 0.6f);
        mixer.Muted = true;
        mixer.Play(SoundEffect.Upgrade);
        mixer.Muted = false;
        mixer.Volume = 0f;
        mixer.Play(SoundEffect.Upgrade);

        PlayedSound played = Assert.Single(recorder.Played);
        Assert.Equal(SoundEffect.StopPay, played.Effect);
        Assert.Equal(0.3f, played.Volume, 1e-6f);
    }

    [Fact]
    public void Every_change_of_mute_is_announced_once_and_setting_it_again_announces_nothing()
    {
        var mixer = new SoundMixer(new SoundRecorder());
        var seen = new List<bool>();
        // The handler reads the mixer itself, so the new value must be in place before the event
        // is raised.
        mixer.MutedChanged += () => seen.Add(mixer.Muted);

        mixer.Muted = true;
        mixer.Muted = true;
        mixer.Muted = false;

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void The_recorder_of_a_long_run_counts_every_sound_and_keeps_only_the_latest()
    {
        var recorder = new SoundRecorder();
        // Ten full windows and 7 more, so old entries are dropped many times over. The number is
        // odd whatever the window size.
        int played = SoundRecorder.Window * 10 + 7;

        for (int i = 0; i < played; i++)
            recorder.Play(i % 2 == 0 ? SoundEffect.StopPay : SoundEffect.Upgrade, i / (float)played);

        Assert.Equal(played, recorder.Total);
        // Even turns play StopPay, and an odd number of turns starting at 0 has one more even than
        // odd: 17 turns would give 9.
        Assert.Equal(played / 2 + 1, recorder.Count(SoundEffect.StopPay));
        Assert.Equal(SoundRecorder.Window, recorder.Played.Count);
        Assert.Equal((played - 1) / (float)played, recorder.Played[^1].Volume);
        // Each volume encodes its turn, so the oldest sound kept must be the one from turn played
        // minus Window.
        Assert.Equal((played - SoundRecorder.Window) / (float)played, recorder.Played[0].Volume);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void A_volume_outside_0_to_1_is_refused(float volume)
    {
        var mixer = new SoundMixer(new SoundRecorder());

        // NaN is neither below 0 nor above 1, so a check written with just those two comparisons
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Volume = volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(SoundEffect.ButtonPress, volume));
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added effect is tested without a change here.
    /// </summary>
    public static TheoryData<SoundEffect> Effects() => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_sound_that_is_heard_and_never_clips(SoundEffect effect)
    {
        SoundWave wave = EffectSounds.Make(effect);

        Assert.InRange(wave.Seconds, 0.03f, 1f);
        // Widened to int first, because Math.Abs throws for the lowest short value, which has no
        // positive counterpart.
        int peak = wave.Samples.Max(s => Math.Abs((int)s));
        // Loud enough to hear, at 3276 or more, yet below the highest sample value, where a
        // clipped wave would sit.
        Assert.InRange(peak, short.MaxValue / 10, short.MaxValue - 1);
        // The last sample must be within 655 of silence, as a sound that stops at a high level
        // ends with a click.
        Assert.InRange(Math.Abs((int)wave.Samples[^1]), 0, short.MaxValue / 50);
    }
}
