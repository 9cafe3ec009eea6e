using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.MovementSystem;
using Source.StationsSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// Builds one train and hides it until the spawner brings it into play; then pays once per station stop and
/// shows the amount on the map's pay board, which sums a station's pays that come close together.
/// </summary>
public sealed class TrainCompositeRoot : CompositeRoot, ISceneCheck
{
    /// <summary>The fastest a train may start: world units a second. A boost adds at most as much again.</summary>
    public const float MaxSpeed = 1000f;

    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private float _speed;
    [Configured] private int _prize;
    [Configured] private PayPopUps _payPopUps = null!;
    [Configured] private Color _color;

    private Movement? _movement;
    private Train? _train;
    private SceneNode? _target;
    private bool _isListening;

    /// <summary>The line colour whose connections this train may serve.</summary>
    public Color Color => _color;

    /// <summary>The train's view; valid once the root has composed.</summary>
    public TrainView TrainView { get; private set; } = null!;

    /// <summary>The train model; valid once the root has composed.</summary>
    public ITrain Train => _train!;

    // A train at speed 0 never arrives; one too fast for single precision cannot be boosted; a prize of 0 or less
    // is refused by the train.
    public void Check(SceneCheckReport report)
    {
        report.InRange("_speed", _speed, float.Epsilon, MaxSpeed);
        if (_prize <= 0)
            report.Problem("_prize", "a train's prize must be above 0");
        report.NeedsOnObject<TrainView>(this);
    }

    public override void Compose()
    {
        _movement = new Movement(_speed);
        TrainView = Object.GetComponent<TrainView>() ?? throw new ArgumentNullException();
        // The multiplier that finished runs earned raises the start prize, so every stop and raise builds on it.
        int prize = (int)Math.Min(int.MaxValue, (long)_prize * _playerCompositeRoot.PayMultiplier);
        _train = new Train(_movement, prize, _playerCompositeRoot.Wallet);
        TrainView.Init(_train);
        Listen(true);
        // Hidden until the spawner brings it into play: switched off here, it stops listening until then.
        Object.SetActive(false);
    }

    // Enabled once before composition too when the train's object starts out active: there is nothing to listen to yet.
    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    // One subscription at most, so each Came reaches OnCame once.
    private void Listen(bool listen)
    {
        if (TrainView is null || _isListening == listen)
            return;
        _isListening = listen;
        if (listen)
            TrainView.Came += OnCame;
        else
            TrainView.Came -= OnCame;
    }

    // Every stop reports twice (shrink and grow): only a target different from the last paid one pays.
    private void OnCame(SceneNode target, IStation station)
    {
        if (target == _target)
            return;
        _target = target;
        _train!.AddMoneyToPlayer(station);
        _playerCompositeRoot.Income.Record(_train.Prize, Scene.Time);
        _payPopUps.Pay(target, _train.Prize);
        if (TrainView.StationViewAt(target) is { } view)
            view.LastStopPay = _train.Prize;
    }
}
