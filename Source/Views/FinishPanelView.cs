using System.Globalization;
using Platform.Engine.Ui;
using Source.PlayerData;

namespace Source.Views;

/// <summary>
/// The panel of a finished map: the run's figures, a button that starts a new network on the same map with a
/// higher pay multiplier, and one that keeps the finished map to watch.
/// </summary>
public sealed class FinishPanelView : SceneComponent
{
    [Configured] private TextLabel _playTime = null!;
    [Configured] private TextLabel _trains = null!;
    [Configured] private TextLabel _earned = null!;
    [Configured] private TextLabel _purchases = null!;
    [Configured] private TextLabel _newNetworkCaption = null!;
    [Configured] private UiButton _newNetwork = null!;
    [Configured] private UiButton _keep = null!;

    public event Action? NewNetworkChosen;

    public event Action? KeepChosen;

    /// <summary>The button that starts a new network: a player (or the autoplay) taps it where it stands on the screen.</summary>
    public UiButton NewNetworkButton => _newNetwork;

    public UiButton KeepButton => _keep;

    /// <summary>Opens the panel with the run's figures and the pay multiplier a new network would have.</summary>
    public void Show(FinishedRun run, int nextMultiplier)
    {
        _playTime.Text = "Play time " + PlayTime(run.Seconds);
        ShowTrains(run.Trains);
        _earned.Text = "Money earned " + CompositeRoot.WalletView.FormatMoney(run.Earned);
        _purchases.Text = "Purchases " + run.Purchases.ToString(CultureInfo.InvariantCulture);
        _newNetworkCaption.Text = string.Create(CultureInfo.InvariantCulture, $"NEW NETWORK x{nextMultiplier} PAY");
        _newNetwork.Clicked -= OnNewNetwork;
        _newNetwork.Clicked += OnNewNetwork;
        _keep.Clicked -= OnKeep;
        _keep.Clicked += OnKeep;
        Object.SetActive(true);
    }

    /// <summary>The trains in play: after a start they come back batch by batch while the panel stands open.</summary>
    public void ShowTrains(int trains)
    {
        Trains = trains;
        _trains.Text = "Trains " + trains.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The trains the panel shows.</summary>
    public int Trains { get; private set; }

    /// <summary>"1:02:03" for an hour and more, "12:34" below.</summary>
    public static string PlayTime(int seconds)
    {
        int s = Math.Max(0, seconds);
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    protected override void OnDisabled()
    {
        _newNetwork.Clicked -= OnNewNetwork;
        _keep.Clicked -= OnKeep;
    }

    private void OnNewNetwork()
    {
        Object.SetActive(false);
        NewNetworkChosen?.Invoke();
    }

    private void OnKeep()
    {
        Object.SetActive(false);
        KeepChosen?.Invoke();
    }
}
