namespace Source.SoundSystem;

/// <summary>
/// At most <see cref="MaxPerSecond"/> stop sounds start within any second. Every stop, sounded or not, adds to a
/// crowd that fades with a time constant of one second; the volume falls with the square root of that crowd, so a
/// lone stop rings at full volume and a busy map murmurs.
/// </summary>
public sealed class StopSoundLimiter : IStopSoundLimiter
{
    public const int MaxPerSecond = 4;
    public const float LoneVolume = 0.6f;
    public const float QuietestVolume = 0.15f;

    private const float Window = 1f;

    // Start times of the last sounds, oldest at _next.
    private readonly float[] _starts = new float[MaxPerSecond];
    private int _next;
    private int _started;
    private float _crowd;
    private float _lastTime;

    public bool TryStart(float time, out float volume)
    {
        if (!float.IsFinite(time))
            throw new ArgumentOutOfRangeException();
        _crowd = _crowd * MathF.Exp(-Math.Max(0f, time - _lastTime) / Window) + 1f;
        _lastTime = time;
        volume = 0f;
        if (_started == MaxPerSecond && time - _starts[_next] < Window)
            return false;
        _starts[_next] = time;
        _next = (_next + 1) % MaxPerSecond;
        _started = Math.Min(_started + 1, MaxPerSecond);
        volume = Math.Max(QuietestVolume, LoneVolume / MathF.Sqrt(_crowd));
        return true;
    }
}
