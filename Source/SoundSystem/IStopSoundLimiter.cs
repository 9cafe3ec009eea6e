namespace Source.SoundSystem;

/// <summary>Keeps the pay sounds of train stops from turning a busy map into noise.</summary>
public interface IStopSoundLimiter
{
    /// <summary>
    /// Asks to sound one stop at game time <paramref name="time"/> (seconds, never going back); gives the volume,
    /// lower the more stops crowd together, or false when enough stops have sounded within the last second.
    /// </summary>
    bool TryStart(float time, out float volume);
}
