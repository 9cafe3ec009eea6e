namespace Platform.Engine.Audio;

/// <summary>One effect started, at the volume that reached the device.</summary>
public readonly record struct PlayedSound(SoundEffect Effect, float Volume);
