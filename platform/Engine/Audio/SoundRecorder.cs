namespace Platform.Audio;

/// <summary>The headless sound device: it only keeps a list, so tests can count what would have been heard.</summary>
public sealed class SoundRecorder : ISoundDevice
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(SoundEffect effect, float volume) => _played.Add(new PlayedSound(effect, volume));

    public int Count(SoundEffect effect)
    {
        int count = 0;
        foreach (PlayedSound sound in _played)
            if (sound.Effect == effect)
                count++;
        return count;
    }
}
