using System.Globalization;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The panel at a start after time away: how long the player was away and what the trains earned meanwhile.
/// Its button closes it and says the money may arrive.
/// </summary>
public sealed class AwayPanelView : SceneComponent
{
    [Configured] private TextLabel _time = null!;
    [Configured] private TextLabel _earned = null!;
    [Configured] private UiButton _button = null!;

    /// <summary>Raised once, when the player closes the panel.</summary>
    public event Action? Collected;

    /// <summary>Opens the panel with the time away, whole minutes, and the money earned.</summary>
    public void Show(int minutesAway, int earned)
    {
        _time.Text = "You were away " + Duration(minutesAway);
        _earned.Text = "Your trains earned " + CompositeRoot.WalletView.FormatMoney(earned);
        _button.Clicked -= OnClick;
        _button.Clicked += OnClick;
        Object.SetActive(true);
    }

    /// <summary>"2 h 05 min", "45 min", "under a minute".</summary>
    public static string Duration(int minutes) =>
        minutes <= 0 ? "under a minute"
        : minutes < 60 ? string.Create(CultureInfo.InvariantCulture, $"{minutes} min")
        : string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h {minutes % 60:00} min");

    private void OnClick()
    {
        _button.Clicked -= OnClick;
        Object.SetActive(false);
        Collected?.Invoke();
    }
}
