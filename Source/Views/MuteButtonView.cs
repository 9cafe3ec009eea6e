using Platform.SceneFiles;
using Platform.Ui;

namespace Source.Views;

/// <summary>
/// The sound button in the corner: a click mutes or unmutes the game, as the M key does, and it shows a speaker
/// with its waves while the sound is on and crossed out while it is off, whichever way the sound was switched.
/// </summary>
public sealed class MuteButtonView : SceneComponent
{
    [Configured] private SceneObject _soundOn = null!;
    [Configured] private SceneObject _soundOff = null!;

    private UiButton? _button;

    protected override void OnEnabled()
    {
        _button = Object.GetComponent<UiButton>() ?? throw new ArgumentNullException();
        _button.Clicked += OnClicked;
        Scene.Sound.MutedChanged += Show;
        Show();
    }

    protected override void OnDisabled()
    {
        if (_button is null)
            return;
        _button.Clicked -= OnClicked;
        Scene.Sound.MutedChanged -= Show;
    }

    private void OnClicked() => Scene.Sound.Muted = !Scene.Sound.Muted;

    private void Show()
    {
        _soundOn.SetActive(!Scene.Sound.Muted);
        _soundOff.SetActive(Scene.Sound.Muted);
    }
}
