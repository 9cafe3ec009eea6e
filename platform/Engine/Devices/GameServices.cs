using Platform.Engine.Audio;

namespace Platform.Engine.Devices;

/// <summary>
/// The services the game uses beside its scene: vibration, random numbers, the publisher's analytics and sound.
/// The host fills it before the scene starts; the composition roots take from it what their share needs and hand
/// that to their views. The defaults are the headless ones, so a scene built in a test needs nothing filled.
/// </summary>
public sealed class GameServices
{
    public IVibrator Vibrator { get; set; } = new CountingVibrator();

    public IRandomSource Random { get; set; } = new SeededRandom(0);

    public IPublisherServices Publisher { get; set; } = new NullPublisherServices();

    /// <summary>Sound effects; headless, they go to a <see cref="SoundRecorder"/>, and the window puts its speakers in for a run.</summary>
    public SoundMixer Sound { get; } = new(new SoundRecorder());
}
