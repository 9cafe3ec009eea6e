namespace Platform.Engine.Audio;

/// <summary>
/// Mixes simple tones into a buffer of a few seconds at most: notes that ring and fade, pitch sweeps and a touch
/// of noise, each with a short attack and release so that nothing clicks.
/// </summary>
public sealed class ToneSynth
{
    public const int SampleRate = 22050;

    private const float Attack = 0.004f;
    private const float Release = 0.012f;
    private const float MaxSeconds = 5f;

    private readonly float[] _buffer;
    private readonly Random _noise = new(7);

    public ToneSynth(float seconds)
    {
        if (!(seconds > 0f) || seconds > MaxSeconds)
            throw new ArgumentOutOfRangeException();
        _buffer = new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    /// <summary>A note that rings from <paramref name="start"/> and dies away with time constant <paramref name="decay"/>.</summary>
    /// <param name="overtone">The loudness of the octave above, which makes the tone brighter.</param>
    public ToneSynth Note(float start, float length, float frequency, float loudness, float decay, float overtone = 0f)
    {
        Span<float> span = Part(start, length);
        for (int i = 0; i < span.Length; i++)
        {
            float t = (float)i / SampleRate;
            span[i] += loudness * Envelope(t, length, decay) * (Wave(frequency * t) + overtone * Wave(2f * frequency * t));
        }
        return this;
    }

    /// <summary>A tone that slides from one pitch to another at a steady level.</summary>
    public ToneSynth Sweep(float start, float length, float from, float to, float loudness)
    {
        Span<float> span = Part(start, length);
        float cycles = 0f;
        for (int i = 0; i < span.Length; i++)
        {
            float t = (float)i / SampleRate;
            cycles += (from + (to - from) * t / length) / SampleRate;
            span[i] += loudness * Envelope(t, length, float.PositiveInfinity) * Wave(cycles);
        }
        return this;
    }

    /// <summary>Soft noise, for the rush of air under a sweep.</summary>
    public ToneSynth Noise(float start, float length, float loudness)
    {
        Span<float> span = Part(start, length);
        for (int i = 0; i < span.Length; i++)
        {
            float t = (float)i / SampleRate;
            span[i] += loudness * Envelope(t, length, float.PositiveInfinity) * (float)(_noise.NextDouble() * 2.0 - 1.0);
        }
        return this;
    }

    public SoundWave ToWave()
    {
        var samples = new short[_buffer.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(Math.Clamp(_buffer[i], -1f, 1f) * short.MaxValue);
        return new SoundWave(SampleRate, samples);
    }

    private Span<float> Part(float start, float length)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, _buffer.Length);
        int count = Math.Clamp((int)(length * SampleRate), 0, _buffer.Length - first);
        return _buffer.AsSpan(first, count);
    }

    private static float Wave(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    private static float Envelope(float t, float length, float decay)
    {
        float rise = Math.Min(1f, t / Attack);
        float fall = Math.Clamp((length - t) / Release, 0f, 1f);
        return rise * fall * MathF.Exp(-t / decay);
    }
}
