/*
 * Pairs samples with their rate, checked at construction; the array is kept uncopied, so later
 * writes to it change the sound.
 */
namespace Platform.Engine.Audio;

/// <summary>A short mono sound as 16-bit samples.</summary>
public sealed class SoundWave
{
    public SoundWave(int sampleRate, short[] samples)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException();
        Samples = samples ?? throw new ArgumentNullException();
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>
    /// The cast avoids integer division: 11025 samples at 22050 give 0.5, not 0.
    /// </summary>
    public float Seconds => (float)Samples.Length / SampleRate;
}
