using Platform.Engine.SceneFiles;
using Source.PlayerData;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The trains' earnings while the game was closed. At the start it reckons a share of the income rate saved at
/// the close for every whole minute away, up to a cap, adds what an earlier start left uncollected, and saves
/// that as waiting together with the start's minute; the panel shows it, and closing the panel pays it in. While
/// the game runs (minimised too) it saves the minute and the rate each time the minute turns, so a close is
/// never more than a minute old and running time never counts as time away.
/// </summary>
public sealed class AwayEarningsCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    private const float CheckEvery = 1f;

    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private AwayPanelView _panel = null!;
    // The share of the income rate earned while away, and the most minutes that count.
    [Configured] private float _share = 0.25f;
    [Configured] private int _capMinutes = 240;

    private SavedProgress? _progress;
    private int _pending;
    private int _minute;
    private float _nextCheck;

    /// <summary>What waits to be paid in when the panel closes; 0 once it is.</summary>
    public int Pending => _pending;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public void Check(SceneCheckReport report)
    {
        report.InRange("_share", _share, 0f, 1f);
        if (_capMinutes < 0)
            report.Problem("_capMinutes", "must be 0 or more");
    }

    public override void Compose()
    {
        SavedProgress progress = _progress!;
        _minute = progress.MinutesNow;
        int closedAt = progress.GetClosedAt();
        // The minute of the close may have been played: only the whole minutes after it count.
        int away = closedAt > 0 ? AwayTime.MinutesAway(closedAt + 1, _minute, _capMinutes) : 0;
        int earned = AwayTime.Earned(away, Math.Max(0, progress.GetIncomeRate()), _share);
        _pending = (int)Math.Min(int.MaxValue, (long)Math.Max(0, progress.GetAwayPending()) + earned);
        progress.SaveAwayReckoned(_pending, _minute);
        if (_pending <= 0)
            return;
        _panel.Collected += OnCollected;
        _panel.Show(closedAt > 0 ? Math.Max(0, _minute - closedAt) : 0, _pending);
    }

    protected override void OnDisabled()
    {
        _panel.Collected -= OnCollected;
    }

    protected override void OnFrame()
    {
        if (_progress is null || Scene.Time < _nextCheck)
            return;
        _nextCheck = Scene.Time + CheckEvery;
        int minute = _progress.MinutesNow;
        if (minute == _minute)
            return;
        _minute = minute;
        _progress.SaveStillOpen(minute, _playerCompositeRoot.Income.RateAt(Scene.Time));
    }

    private void OnCollected()
    {
        _panel.Collected -= OnCollected;
        int pending = _pending;
        _pending = 0;
        var wallet = _playerCompositeRoot.Wallet;
        _progress!.SaveAwayCollected(wallet.MoneyAfter(pending));
        wallet.TryChangeMoney(pending);
    }
}
