using Platform.SceneFiles;
using System.Globalization;
using Platform.Cameras;
using Platform.Ui;
using Source.ConnectionsSystem;
using Source.MovementSystem;
using Source.StationsSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// Builds one train and hides it until the spawner brings it into play; then pays once per station stop and
/// shows the amount in a pop-up that rises one unit and fades out over a second. Pop-ups of trains that stop at one
/// station close together start one above the other, so each amount stays readable.
/// </summary>
public sealed class TrainCompositeRoot : CompositeRoot, ISceneCheck
{
    /// <summary>The fastest a train may start: world units a second. A boost adds at most as much again.</summary>
    public const float MaxSpeed = 1000f;

    private const float PopUpFontSize = 0.25f;

    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private float _speed;
    [Configured] private int _prize;
    [Configured] private FadeGroup _popUp = null!;
    [Configured] private SceneCamera _mainCamera = null!;
    [Configured] private Color _color;

    private Movement? _movement;
    private Train? _train;
    private SceneNode? _target;
    private bool _isListening;
    // The pop-up's rise and fade, stepped once a frame from the frame after the payment: no task, so a payment
    // allocates nothing; the amount's text is made again only when the prize changes.
    private bool _popUpPlaying;
    private long _popUpStepFrame;
    private float _popUpElapsed;
    private Vec3 _popUpFrom;
    private int _shownPrize = -1;
    private string _prizeText = "";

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
        if (_popUp is not null && _popUp.Object.GetComponentInChildren<TextLabel>(includeInactive: true) is null)
            report.Problem("_popUp", "the pop-up needs a TextLabel for the amount");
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
        SceneNode popUp = _popUp.Node;
        popUp.SetParent(null);
        popUp.Position = Node.Position + Vec3.Up * LiftAt(target);
        _popUp.Object.SetActive(true);
        _train!.AddMoneyToPlayer(station);
        _playerCompositeRoot.Income.Record(_train.Prize, Scene.Time);
        _popUpFrom = popUp.Position;
        _popUpElapsed = 0f;
        _popUpPlaying = true;
        WakeFrames();
        ShowPrize();
        StepPopUp();
    }

    private float LiftAt(SceneNode target) =>
        target.Object.GetComponent<StationView>() is { } view ? view.PayPopUps.Place(Scene.Time) : 0f;

    protected override void OnFrame()
    {
        if (!_popUpPlaying)
            RestFrames();
        else if (Scene.FrameCount > _popUpStepFrame)
            StepPopUp();
    }

    // Rises one unit facing the camera and fades out, both over a second of frames. The rise stays even: pop-ups
    // of one station started apart in time keep their spacing only while all rise at the same speed.
    private void StepPopUp()
    {
        _popUpStepFrame = Scene.FrameCount;
        SceneNode popUp = _popUp.Node;
        Vec3 to = _popUpFrom + Vec3.Up;
        if (_popUpElapsed >= 1f)
        {
            popUp.Position = to;
            _popUp.Alpha = 0f;
            _popUpPlaying = false;
            return;
        }
        // A steady rise keeps the pop-ups of close stops a column gap apart, so this motion is not eased.
        popUp.LocalPosition = Vec3.Lerp(_popUpFrom, to, _popUpElapsed);
        _popUp.Alpha = 1f - Math.Clamp(_popUpElapsed, 0f, 1f);
        _popUpElapsed += Scene.DeltaTime;
        popUp.Rotation = _mainCamera.Facing;
    }

    private void ShowPrize()
    {
        TextLabel label = _popUp.Object.GetComponentInChildren<TextLabel>()!;
        if (_train!.Prize != _shownPrize)
        {
            _shownPrize = _train.Prize;
            _prizeText = "+" + _shownPrize.ToString(CultureInfo.InvariantCulture);
        }
        label.Text = _prizeText;
        label.Color = Rgba.White;
        label.FontSize = PopUpFontSize;
    }
}
