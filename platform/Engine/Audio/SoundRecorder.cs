namespace Platform.Engine.Audio;

/// <summary>
/// The headless sound device: it counts what would have been heard, for tests, and keeps the latest sounds played.
/// A run of hours plays hundreds of thousands of sounds, so it keeps a bounded window of them, never the whole run.
/// </summary>
public sealed class SoundRecorder : ISoundDevice
{
    /// <summary>How many of the latest sounds <see cref="Played"/> holds: far more than a test plays, a fixed size all the same.</summary>
    public const int Window = 16_384;

    private readonly long[] _counts = new long[Enum.GetValues<SoundEffect>().Length];
    private readonly List<PlayedSound> _latest = new();
    private int _next;

    /// <summary>The latest sounds played, oldest first: all of them, up to <see cref="Window"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => _latest.Count < Window ? _latest : [.. _latest[_next..], .. _latest[.._next]];

    /// <summary>Every sound played since the start.</summary>
    public long Total { get; private set; }

    public void Play(SoundEffect effect, float volume)
    {
        Total++;
        if ((uint)effect < (uint)_counts.Length)
            _counts[(int)effect]++;
        var sound = new PlayedSound(effect, volume);
        if (_latest.Count < Window)
            _latest.Add(sound);
        else
            _latest[_next] = sound;
        _next = (_next + 1) % Window;
    }

    /// <summary>How many times <paramref name="effect"/> was played since the start.</summary>
    public int Count(SoundEffect effect) => (uint)effect < (uint)_counts.Length ? (int)Math.Min(_counts[(int)effect], int.MaxValue) : 0;
}
