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
/// shows the amount in a pop-up that rises one unit and fades out over a second.
/// </summary>
public sealed class TrainCompositeRoot : CompositeRoot
{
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
    private FrameTask? _riseTask;
    private FrameTask? _fadeTask;

    /// <summary>The line colour whose connections this train may serve.</summary>
    public Color Color => _color;

    /// <summary>The train's view; valid once the root has composed.</summary>
    public TrainView TrainView { get; private set; } = null!;

    /// <summary>The train model; valid once the root has composed.</summary>
    public ITrain Train => _train!;

    public override void Compose()
    {
        _movement = new Movement(_speed);
        TrainView = Object.GetComponent<TrainView>() ?? throw new ArgumentNullException();
        _train = new Train(_movement, _prize, _playerCompositeRoot.Wallet);
        TrainView.Init(_train);
        TrainView.Came += OnCame;
        Object.SetActive(false);
    }

    protected override void OnEnabled()
    {
        // Enabled once before composition too, when the train's object starts out active.
        if (TrainView is not null)
            TrainView.Came += OnCame;
    }

    protected override void OnDisabled()
    {
        if (TrainView is not null)
            TrainView.Came -= OnCame;
    }

    // Every stop reports twice (shrink and grow), and a second subscription doubles that again:
    // only a target different from the last paid one pays.
    private void OnCame(SceneNode target, IStation station)
    {
        if (target == _target)
            return;
        _target = target;
        SceneNode popUp = _popUp.Node;
        popUp.SetParent(null);
        popUp.Position = Node.Position;
        _popUp.Object.SetActive(true);
        _train!.AddMoneyToPlayer(station);
        Vec3 initial = popUp.Position;
        StopTask(_riseTask);
        StopTask(_fadeTask);
        _riseTask = StartTask(MoveUpPopUp(initial, initial + Vec3.Up));
        _fadeTask = StartTask(MakePopUpInvisible());
    }

    private IEnumerator<Wait> MoveUpPopUp(Vec3 initialPosition, Vec3 targetPosition)
    {
        float elapsed = 0f;
        ShowPrize();
        SceneNode popUp = _popUp.Node;
        while (elapsed < 1f)
        {
            popUp.LocalPosition = Vec3.Lerp(initialPosition, targetPosition, Ease.Out(elapsed));
            elapsed += Scene.DeltaTime;
            Quat camera = _mainCamera.Node.Rotation;
            popUp.LookAt(Node.Position + camera * Vec3.Forward, camera * Vec3.Up);
            yield return Wait.Frame;
        }
        popUp.Position = targetPosition;
    }

    private void ShowPrize()
    {
        TextLabel label = _popUp.Object.GetComponentInChildren<TextLabel>()!;
        label.Text = "+" + _train!.Prize.ToString(CultureInfo.InvariantCulture);
        label.Color = Rgba.White;
        label.FontSize = PopUpFontSize;
    }

    private IEnumerator<Wait> MakePopUpInvisible()
    {
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            _popUp.Alpha = 1f - Math.Clamp(elapsed, 0f, 1f);
            elapsed += Scene.DeltaTime;
            yield return Wait.Frame;
        }
        _popUp.Alpha = 0f;
    }
}
