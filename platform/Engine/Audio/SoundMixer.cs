namespace Platform.Engine.Audio;

/// <summary>
/// The scene's way to make a sound: applies the player's mute and volume, then hands the effect to the device.
/// A muted or silent mixer starts nothing.
/// </summary>
public sealed class SoundMixer
{
    public const float DefaultVolume = 0.8f;

    private float _volume = DefaultVolume;

    public SoundMixer(ISoundDevice device) => Device = device ?? throw new ArgumentNullException();

    public ISoundDevice Device
    {
        get;
        set => field = value ?? throw new ArgumentNullException();
    }

    /// <summary>Whether no effect plays; <see cref="MutedChanged"/> follows every change.</summary>
    public bool Muted
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            MutedChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Muted"/> changed, by a key, a button or the settings.</summary>
    public event Action? MutedChanged;

    /// <summary>The master volume, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException();
    }

    /// <param name="volume">The effect's own loudness, 0..1, before the master volume.</param>
    public void Play(SoundEffect effect, float volume = 1f)
    {
        if (!(volume is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException();
        float level = volume * _volume;
        if (Muted || level <= 0f)
            return;
        Device.Play(effect, level);
    }
}
