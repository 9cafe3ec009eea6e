/*
 * Turns each SoundEffect into a SoundWave by layering tones in a ToneSynth. Each call to Make
 * builds a new synth, chains notes, sweeps or noise into its one buffer, and converts the sum to
 * 16-bit samples. Nothing is cached, so a caller should keep the wave it gets.
 */
namespace Platform.Engine.Audio;

/// <summary>What each effect sounds like: a few synthesised notes, made once when the sound device opens.</summary>
public static class EffectSounds
{
    // Note pitches in hertz.
    private const float A3 = 220f, FSharp3 = 185f, C5 = 523.25f, E5 = 659.25f, G5 = 783.99f;
    /// <summary>
    /// A pitch, and its doubled overtone, must stay under 11025 Hz, half the synth's sample rate,
    /// or it folds down to a wrong tone.
    /// </summary>
    private const float C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, C7 = 2093f;

    /// <summary>
    /// Times are in seconds, and a part running past the synth's length is cut off before its
    /// release fade. LinkPurchase fits exactly: its second note starts at 0.09 and lasts 0.23,
    /// ending at 0.32, and overlaps the first for 0.03. A new effect needs its own arm here, or
    /// Make throws.
    /// </summary>
    public static SoundWave Make(SoundEffect effect) => effect switch
    {
        SoundEffect.LinkPurchase => new ToneSynth(0.32f)
            .Note(0f, 0.12f, C5, 0.35f, 0.08f, 0.3f)
            .Note(0.09f, 0.23f, G5, 0.4f, 0.12f, 0.3f).ToWave(),
        SoundEffect.Upgrade => new ToneSynth(0.42f)
            .Note(0f, 0.1f, E5, 0.3f, 0.07f, 0.25f)
            .Note(0.08f, 0.1f, G5, 0.3f, 0.07f, 0.25f)
            .Note(0.16f, 0.26f, C6, 0.35f, 0.12f, 0.25f).ToWave(),
        SoundEffect.StopPay => new ToneSynth(0.14f)
            .Note(0f, 0.14f, G6, 0.22f, 0.035f)
            .Note(0.025f, 0.115f, C7, 0.12f, 0.03f).ToWave(),
        SoundEffect.IncomeUpgrade => new ToneSynth(0.5f)
            .Note(0f, 0.22f, C6, 0.22f, 0.08f)
            .Note(0.06f, 0.22f, E6, 0.22f, 0.08f)
            .Note(0.12f, 0.22f, G6, 0.22f, 0.08f)
            .Note(0.18f, 0.32f, C7, 0.25f, 0.12f).ToWave(),
        SoundEffect.LineUnlocked => new ToneSynth(0.85f)
            .Note(0f, 0.14f, C5, 0.3f, 0.12f, 0.35f)
            .Note(0.12f, 0.14f, E5, 0.3f, 0.12f, 0.35f)
            .Note(0.24f, 0.14f, G5, 0.3f, 0.12f, 0.35f)
            .Note(0.36f, 0.49f, C6, 0.35f, 0.25f, 0.35f)
            .Note(0.36f, 0.49f, G5, 0.2f, 0.25f).ToWave(),
        SoundEffect.SpeedBoost => new ToneSynth(0.36f)
            .Sweep(0f, 0.36f, 300f, 1200f, 0.25f)
            .Noise(0f, 0.3f, 0.05f).ToWave(),
        // The boost's rise played back down, softer: the trains slow to their own speed.
        SoundEffect.SpeedBoostEnd => new ToneSynth(0.34f)
            .Sweep(0f, 0.34f, 900f, 280f, 0.2f).ToWave(),
        SoundEffect.ButtonPress => new ToneSynth(0.05f)
            .Note(0f, 0.05f, 1000f, 0.25f, 0.012f).ToWave(),
        SoundEffect.RefusedPress => new ToneSynth(0.22f)
            .Note(0f, 0.1f, A3, 0.3f, 0.2f, 0.5f)
            .Note(0.11f, 0.11f, FSharp3, 0.3f, 0.2f, 0.5f).ToWave(),
        _ => throw new ArgumentOutOfRangeException(),
    };
}
