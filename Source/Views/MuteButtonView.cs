using Platform.Engine.Audio;
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The sound button in the corner: a click mutes or unmutes the game, as the M key does, and it shows a speaker
/// with its waves while the sound is on and crossed out while it is off, whichever way the sound was switched.
/// </summary>
[NeedsComponent(typeof(UiButton))]
public sealed class MuteButtonView : SceneComponent
{
    [Configured(Inside = ConfiguredAttribute.OwnObject)] private SceneObject _soundOn = null!;
    [Configured(Inside = ConfiguredAttribute.OwnObject)] private SceneObject _soundOff = null!;

    private UiButton? _button;
    private SoundMixer? _sound;

    protected override void OnEnabled()
    {
        _button = Object.GetComponent<UiButton>() ?? throw new ArgumentNullException();
        _sound = Scene.Services.Sound;
        _button.Clicked += OnClicked;
        _sound.MutedChanged += Show;
        Show();
    }

    protected override void OnDisabled()
    {
        if (_button is null || _sound is null)
            return;
        _button.Clicked -= OnClicked;
        _sound.MutedChanged -= Show;
    }

    private void OnClicked() => _sound!.Muted = !_sound.Muted;

    private void Show()
    {
        _soundOn.SetActive(!_sound!.Muted);
        _soundOff.SetActive(_sound.Muted);
    }
}
