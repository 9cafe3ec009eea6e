using Platform.Engine.Audio;
using Platform.Engine.Settings;
using Raylib_cs;

namespace Platform.Window.Desktop;

/// <summary>
/// The keys that change a setting: M mutes and unmutes, F11 toggles full screen. Each change is saved, and so is a
/// change of the sound made another way (the sound button on screen), read once a frame with the keys.
/// </summary>
internal sealed class SettingKeys
{
    private readonly SoundMixer _sound;
    private readonly SettingsFile _settings;
    private readonly Func<GameSettings, GameSettings> _toggleFullScreen;

    /// <param name="toggleFullScreen">Switches full screen and gives the settings with the window's new state.</param>
    public SettingKeys(SoundMixer sound, SettingsFile settings, Func<GameSettings, GameSettings> toggleFullScreen)
    {
        _sound = sound ?? throw new ArgumentNullException();
        _settings = settings ?? throw new ArgumentNullException();
        _toggleFullScreen = toggleFullScreen ?? throw new ArgumentNullException();
    }

    public void Read(Func<KeyboardKey, bool> wasPressed)
    {
        if (wasPressed(KeyboardKey.M))
            _sound.Muted = !_sound.Muted;
        if (_sound.Muted != _settings.Current.Muted)
            _settings.Change(_settings.Current with { Muted = _sound.Muted });
        if (wasPressed(KeyboardKey.F11))
            _settings.Change(_toggleFullScreen(_settings.Current));
    }
}
