/*
 * Feeds SettingKeys a pretend keyboard and checks the mixer, the settings file and the full-screen
 * callback. Each test works in its own temporary folder, and the mixer plays into a recorder, so
 * muting shows as an empty list of played sounds.
 */
using Platform.Engine.Audio;
using Platform.Engine.Settings;
using Platform.Window;
using Raylib_cs;
using Platform.Window.Desktop;

namespace Loopline.Tests.Window;

public sealed class SettingKeysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-keys-").FullName;
    private readonly SoundMixer _sound = new(new SoundRecorder());
    private int _fullScreenToggles;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Answers true for the given key alone. With null no key matches, which stands for a frame
    /// without a press.
    /// </summary>
    private static Func<KeyboardKey, bool> Pressing(KeyboardKey? key) => pressed => pressed == key;

    /// <summary>
    /// Takes the window's part: it counts the calls and returns the settings with the flag turned
    /// round, which SettingKeys is expected to keep.
    /// </summary>
    private GameSettings ToggleFullScreen(GameSettings settings)
    {
        _fullScreenToggles++;
        return settings with { FullScreen = !settings.FullScreen };
    }

    [Fact]
    public void M_mutes_and_unmutes_and_the_next_start_finds_it_muted()
    {
        // The block closes the file before the same folder is opened again below, so the second
        // half sees what was stored.
        using (SettingsFile settings = SettingsFile.Open(_folder, TextWriter.Null))
        {
            var keys = new SettingKeys(_sound, settings, ToggleFullScreen);

            keys.Read(Pressing(KeyboardKey.M));
            _sound.Play(SoundEffect.ButtonPress);
            Assert.True(_sound.Muted);
            Assert.Empty(((SoundRecorder)_sound.Device).Played);

            keys.Read(Pressing(null));
            Assert.True(_sound.Muted);
        }

        using SettingsFile next = SettingsFile.Open(_folder, TextWriter.Null);
        Assert.True(next.Current.Muted);
        // The mixer is still muted from the first half, so this press has to unmute it and the
        // reopened settings together.
        new SettingKeys(_sound, next, ToggleFullScreen).Read(Pressing(KeyboardKey.M));
        Assert.False(_sound.Muted);
        Assert.False(next.Current.Muted);
    }

    [Fact]
    public void F11_toggles_full_screen_and_keeps_the_new_state()
    {
        using SettingsFile settings = SettingsFile.Open(_folder, TextWriter.Null);
        var keys = new SettingKeys(_sound, settings, ToggleFullScreen);

        keys.Read(Pressing(KeyboardKey.F11));

        Assert.Equal(1, _fullScreenToggles);
        Assert.True(settings.Current.FullScreen);
        Assert.False(_sound.Muted);
    }
}
