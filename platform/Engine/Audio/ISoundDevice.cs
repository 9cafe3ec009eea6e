namespace Platform.Engine.Audio;

/// <summary>Where sounds end up: the speakers in a window, a list in a headless run.</summary>
public interface ISoundDevice
{
    /// <summary>Starts one effect at a volume in 0..1; an effect already playing is not cut short.</summary>
    void Play(SoundEffect effect, float volume);
}
