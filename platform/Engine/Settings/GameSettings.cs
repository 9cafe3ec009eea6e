using Platform.Engine.Audio;

namespace Platform.Engine.Settings;

/// <summary>
/// What the player set up and expects to find again: the window's size and place (as it was when last neither
/// maximised nor full screen), whether it was maximised or full screen, and the sound.
/// </summary>
public sealed record GameSettings
{
    public const int MinimumSide = 200;
    public const int MaximumSide = 16384;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The window's top-left corner on the desktop; none means centred.</summary>
    public (int X, int Y)? Position { get; init; }

    public bool Maximised { get; init; }
    public bool FullScreen { get; init; }
    public bool Muted { get; init; }
    public float Volume { get; init; } = SoundMixer.DefaultVolume;
}
