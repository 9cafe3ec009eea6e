/*
 * Gathers the wallet, the lines and the saved progress once, in Compose, gives them to the
 * button's view, and from then on follows that view through two events. Bought carries a line,
 * which goes to the publisher as a completed level before its price replaces the label;
 * AllUnlocked replaces the price with a dash and hides the coin. UseProgress must run before
 * Compose, which passes the progress on.
 */
using Platform.Engine.SceneFiles;
using System.Globalization;
using Platform.Engine.Devices;
using Platform.Engine.Ui;
using Source.LinesSystem;
using Source.PlayerData;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Wires the unlock button to the lines and, for every line that becomes next, reports it and shows its price.</summary>
public sealed class UnlockNewLineUIButtonViewCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    private const string NewUnlockedLine = "new unlocked line";
    private const int AnalyticsLevel = 0;
    /// <summary>
    /// Prices below this read FREE: 0 and 1 do, while 2 is shown as 2.
    /// </summary>
    private const int LowestShownPrice = 2;
    private const string NoPrice = "—";

    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private TextLabel _price = null!;
    [Configured(Needs = typeof(UiImage))] private SceneObject? _coin;

    private UnlockNewLineUIButtonView? _unlockNewLineUIButtonView;
    private UiButton? _button;
    private IPublisherServices? _publisher;
    private SavedProgress? _progress;

    public void Check(SceneCheckReport report) => report.NeedsOnObject<UnlockNewLineUIButtonView>(this);

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        _publisher = Scene.Services.Publisher;
        _button = Object.GetComponent<UiButton>();
        _unlockNewLineUIButtonView = Object.GetComponent<UnlockNewLineUIButtonView>() ?? throw new ArgumentNullException();
        var lines = new List<ILine>(_lineCompositeRoots.Count);
        foreach (LineCompositeRoot root in _lineCompositeRoots)
            lines.Add(root.Line);
        _unlockNewLineUIButtonView.Init(_button!, _playerCompositeRoot.Wallet, lines, _progress!);
        _unlockNewLineUIButtonView.Bought += OnBought;
        _unlockNewLineUIButtonView.AllUnlocked += OnAllUnlocked;
    }

    protected override void OnDisabled()
    {
        // Disabling can come before composition, when there is no view to detach from.
        if (_unlockNewLineUIButtonView is null)
            return;
        _unlockNewLineUIButtonView.Bought -= OnBought;
        _unlockNewLineUIButtonView.AllUnlocked -= OnAllUnlocked;
    }

    // The finished look, the same after the last purchase as at a start with every line open.
    private void OnAllUnlocked()
    {
        _price.Text = NoPrice;
        // With no coin set, only the label changes.
        _coin?.SetActive(false);
    }

    private void OnBought(ILine line)
    {
        Report(line);
        // Invariant formatting keeps the digits the same whatever the device's language: 1500
        // reads 1500.
        _price.Text = line.Price < LowestShownPrice ? "FREE" : line.Price.ToString(CultureInfo.InvariantCulture);
    }

    private void Report(ILine line)
    {
        // The line is told apart by its id in the event's values; the level reported is the same
        // for every line.
        var values = new EventValues();
        values.Add(NewUnlockedLine, line.Id);
        LevelHandle level = _publisher!.GetLevel(AnalyticsLevel);
        var progressionEnd = new ProgressionEndEvent(values);
        level.ReportProgressionComplete(progressionEnd);
    }
}
