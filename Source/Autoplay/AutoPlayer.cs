using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Source.CompositeRoot;

namespace Source.Autoplay;

/// <summary>
/// Plays the game only through touches: drags between stations, taps on a station and on its panel's button,
/// presses on the heads-up buttons, double taps on the ground, and pans to bring what it wants into the free part
/// of the screen. Every quarter of a second without a gesture under way it looks at the map and notes what it sees;
/// the greedy player then picks its next purchase (see <see cref="GreedyChoice"/>), the casual one every few
/// seconds (see <see cref="CasualChoice"/>). It carries on over every run of the game that it is handed: a run ends
/// when the map is finished, when the frames are used up, or when a restart (the casual player's session) is due.
/// </summary>
public sealed class AutoPlayer : ITouchPlayer
{
    private const int ThinkEveryFrames = 15;
    private const int SettleFrames = 36;
    private const int PanelFrames = 3;
    // Longer than a double tap's half second, so that a pan and the touch after it are no double tap.
    private const int AfterPanFrames = 33;
    private const float BoostEvery = 20f;
    private const float RetryAfter = 10f;
    // A casual player glances at the game now and then rather than at every chance.
    private const int CasualLooksEvery = 20;
    private const int CasualSeed = 1;

    private readonly AutoplayOptions _options;
    private readonly Queue<Gesture> _gestures = new();
    private readonly Dictionary<StationCompositeRoot, double> _blockedUntil = new();
    private readonly Func<StationCompositeRoot, bool> _isBlocked;
    private readonly Random _random = new(CasualSeed);
    // On a whole minute, so that the minutes the game counts fall alike from run to run.
    private readonly DateTime _clockStart;
    private PlaySight? _sight;
    private PlayOffers? _offers;
    private IPlayChoice? _choice;
    private Scene? _scene;
    private double _time;
    private double _runStart;
    private double _lastBoost;
    private int _thinkIn;
    private int _looks;
    private bool _newNetworkChosen;
    private int _lastMoney;
    private long _lastEarned;
    private PlayStep? _checking;
    private int _checkedLevel;
    private int _checkedIncomePrice;

    public AutoPlayer(AutoplayOptions options, TextWriter output)
    {
        _options = options ?? throw new ArgumentNullException();
        _clockStart = options.ClockStart ?? DateTime.UnixEpoch.AddMinutes(Math.Floor((DateTime.UtcNow - DateTime.UnixEpoch).TotalMinutes));
        Timeline = new PlayTimeline(output, options.ReportEvery);
        _isBlocked = IsBlocked;
    }

    public PlayTimeline Timeline { get; }

    public AutoplayOptions Options => _options;

    public int FramesPlayed { get; private set; }

    /// <summary>Every network it was to play is finished.</summary>
    public bool IsFinished => Timeline.Networks.Count >= _options.Runs && Timeline.Networks[^1].Finished is not null;

    /// <summary>
    /// After a run: whether it ended for a restart and the player goes on in the next one, which it then expects.
    /// </summary>
    public bool TakeRestart()
    {
        bool again = RestartDue && !IsFinished && !FramesUsedUp;
        RestartDue = false;
        if (again)
            Timeline.Restarted(_options.Away);
        return again;
    }

    /// <summary>
    /// The wall clock for the game the autoplay plays: it runs with the game's time and leaps over the minutes the
    /// game stands closed between runs, so time away passes without waiting for it.
    /// </summary>
    public DateTime UtcNow => _clockStart + TimeSpan.FromSeconds(_time) + TimeSpan.FromMinutes(Timeline.MinutesAway);

    public bool IsDone => IsFinished || FramesUsedUp || RestartDue;

    private bool FramesUsedUp => _options.Frames is { } frames && FramesPlayed >= frames;

    private bool RestartDue { get; set; }

    public void AddTouches(Scene scene, TouchFrame into)
    {
        if (scene is null || into is null)
            throw new ArgumentNullException();
        if (scene != _scene)
            Begin(scene);
        else
            _time += scene.DeltaTime;
        FramesPlayed++;
        // With the camera switched off (a scene that hides it) nothing can be seen or touched: the player waits.
        if (!_sight!.CanSee)
            return;
        if (Gesture(into) || --_thinkIn > 0)
            return;
        _thinkIn = ThinkEveryFrames;
        Think();
    }

    private void Begin(Scene scene)
    {
        if (_scene is not null)
            _sight!.Wallet.MoneyChanged -= OnMoneyChanged;
        else
            Timeline.WriteHeader();
        if (_newNetworkChosen)
            Timeline.NewNetwork(_time);
        _newNetworkChosen = false;
        _scene = scene;
        _sight = new PlaySight(scene);
        _offers = new PlayOffers(_sight);
        _choice = _options.Player == PlayerKind.Casual
            ? new CasualChoice(_sight, _offers, _random)
            : new GreedyChoice(_sight, new IncomeEstimate(_sight), _offers, _options.BuysIncome);
        _sight.Wallet.MoneyChanged += OnMoneyChanged;
        _lastMoney = _sight.Wallet.Money;
        _lastEarned = _sight.Pay.Earned;
        _runStart = _time;
        _gestures.Clear();
        _checking = null;
        _thinkIn = 1;
    }

    // The gesture under way adds this frame's touch; one that is over gives way to the next in the same frame.
    private bool Gesture(TouchFrame into)
    {
        while (_gestures.Count > 0)
        {
            if (_gestures.Peek().Step(_sight!, into))
                return true;
            _gestures.Dequeue();
        }
        return false;
    }

    private void OnMoneyChanged()
    {
        int money = _sight!.Wallet.Money;
        if (money < _lastMoney)
            Timeline.Spent(_time);
        _lastMoney = money;
    }

    private void Think()
    {
        PlaySight sight = _sight!;
        Note(sight);
        CheckLastStep(sight);
        if (sight.IsFinished)
        {
            Timeline.MapFinished(_time);
            if (!IsFinished)
                StartNewNetwork(sight);
            return;
        }
        if (sight.AwayButton is { } away && PlaySight.IsShown(away))
        {
            Press(away);
            _gestures.Enqueue(new Pause(SettleFrames));
            return;
        }
        if (_options.Session is { } every && _time - _runStart >= every)
        {
            RestartDue = true;
            return;
        }
        if (_options.Player == PlayerKind.Casual && _looks++ % CasualLooksEvery != 0)
            return;
        if (_choice!.Choose(_isBlocked) is { } step)
            Play(sight, step);
        else if (_options.Boosts && _time - _lastBoost >= BoostEvery)
            Boost();
    }

    private void Note(PlaySight sight)
    {
        int open = sight.OpenLines;
        while (Timeline.Network.LineOpened.Count < open - 1)
            Timeline.LineOpens(_time);
        // What the trains paid: money that came in while away is no income of the play.
        Timeline.Earned(sight.Pay.Earned - _lastEarned);
        _lastEarned = sight.Pay.Earned;
        int? cheapest = _offers!.CheapestPrice();
        Timeline.CanPay(_time, cheapest is not { } price || price <= sight.Wallet.Money);
        Timeline.Tick(_time, sight.Wallet.Money, cheapest, sight.TrainsInPlay, sight.BoughtStations, sight.Stations.Count, open, sight.Lines.Count);
    }

    private bool IsBlocked(StationCompositeRoot station) =>
        _blockedUntil.TryGetValue(station, out double until) && _time < until;

    private void Play(PlaySight sight, PlayStep step)
    {
        _checking = step;
        _checkedLevel = step.Station?.Station.Level ?? 0;
        _checkedIncomePrice = sight.Income.Price;
        switch (step.Kind)
        {
            case PlayKind.Unlock:
                Press(sight.UnlockButton);
                // The camera glides to the new line with its gestures off.
                _gestures.Enqueue(new Pause(SettleFrames, s => s.CameraView.Enabled));
                break;
            case PlayKind.Income:
                Press(sight.IncomeButton);
                _gestures.Enqueue(new Pause(SettleFrames));
                break;
            case PlayKind.Purchase:
                BringIntoReach(sight, step.From!, step.Station!);
                _gestures.Enqueue(new Drag(step.From!, step.Station!));
                _gestures.Enqueue(new Pause(SettleFrames));
                break;
            case PlayKind.Upgrade:
                BringIntoReach(sight, step.Station!, step.Station!);
                StationCompositeRoot station = step.Station!;
                _gestures.Enqueue(new Tap(s => s.ScreenOf(station)));
                _gestures.Enqueue(new Pause(PanelFrames));
                _gestures.Enqueue(new Tap(s => s.PanelButton.IsInteractableInHierarchy ? PlaySight.CentreOf(s.PanelButton) : null));
                _gestures.Enqueue(new Pause(SettleFrames));
                break;
        }
    }

    // Once the finish panel shows, the new network it offers; the game then starts again on it.
    private void StartNewNetwork(PlaySight sight)
    {
        if (_newNetworkChosen || sight.FinishPanel is not { } panel || !PlaySight.IsShown(panel.NewNetworkButton))
            return;
        _newNetworkChosen = true;
        Press(panel.NewNetworkButton);
    }

    private void Press(Platform.Engine.Ui.UiButton button)
    {
        _gestures.Enqueue(new Tap(_ => PlaySight.CentreOf(button)));
    }

    // A pan, when the stations are not both in the free part of the screen and the camera can move.
    private void BringIntoReach(PlaySight sight, StationCompositeRoot a, StationCompositeRoot b)
    {
        if (sight.InReach(sight.ScreenOf(a)) && sight.InReach(sight.ScreenOf(b)) || !sight.CameraView.Enabled)
            return;
        _gestures.Enqueue(new Pan((a.Node.Position + b.Node.Position) * 0.5f));
        _gestures.Enqueue(new Pause(AfterPanFrames));
    }

    private void Boost()
    {
        _lastBoost = _time;
        _gestures.Enqueue(new DoubleTap());
        _gestures.Enqueue(new Pause(SettleFrames));
    }

    // A step that did not do what it was played for is not tried again on the same station for a while.
    private void CheckLastStep(PlaySight sight)
    {
        if (_checking is not { } step)
            return;
        _checking = null;
        bool done = step.Kind switch
        {
            PlayKind.Purchase => step.Station!.Station.IsUnlocked,
            PlayKind.Upgrade => step.Station!.Station.Level > _checkedLevel,
            PlayKind.Income => sight.Income.Price != _checkedIncomePrice,
            _ => true,
        };
        if (done && step.Kind == PlayKind.Income)
            Timeline.BoughtIncome();
        if (done)
            return;
        Timeline.Missed();
        if (step.Station is { } station)
            _blockedUntil[station] = _time + RetryAfter;
    }
}
