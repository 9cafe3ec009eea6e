using Platform.Engine.SceneFiles;
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Ui;
using Source.InputSystem;
using Source.RaycastSystem;
using Source.TrainsSystem;
using Source.ValueChangerSystem;

namespace Source.Views;

/// <summary>
/// A double tap on the map (two touch-downs within half a second) speeds every train under way up to its start
/// speed plus a fixed amount, until a while after the last boost. A tap on a station, or on nothing, boosts nothing.
/// Boosted trains play their sparks until the boost ends.
/// </summary>
public sealed class BuffTrainsSpeedButtonView : SceneComponent, ISceneCheck
{
    private const float TapWindow = 0.5f;
    private const float StandingDistance = 1e-10f;

    [Configured(Needs = typeof(Canvas))] private SceneObject _tutor = null!;
    [Configured] private TouchView _touchView = null!;
    [Configured(Template = true)] private SceneObject _particleEffect = null!;
    [Configured] private Canvas _canvas = null!;
    [Configured] private SceneCamera _camera = null!;
    [Configured] private float _effectLifetime;

    private readonly List<ITrain> _trainViewsToResetSpeed = new();
    private readonly List<TrainView> _trainViews = new();
    private readonly List<TrainView> _sparking = new();
    private IValueChanger? _valueChanger;
    private IInput? _input;
    private IRaycastCreator? _raycastCreator;
    private float _speedVariance;
    private float _delayToResetTrainsSpeed;
    private FrameTask? _frameTask;
    private float _timer;
    private float _tapsCount;
    private float _endsAt;

    // The tap effect's copies are removed after their lifetime; none would pile them up.
    public void Check(SceneCheckReport report)
    {
        report.InRange("_effectLifetime", _effectLifetime, float.Epsilon, float.MaxValue);
        // A double tap boosts only where it meets something that is no station: the ground, as a rule.
        var colliders = new List<Collider>();
        Scene.FindAll(colliders);
        if (colliders.All(collider => collider.Object.HasComponent<StationView>()))
            report.Problem("the scene has no collider but the stations', so a double tap on the map would never boost; give the ground one");
    }

    /// <summary>Raised after a double tap on the map has sped the trains up.</summary>
    public event Action? Boosted;

    /// <summary>Raised when the trains return to their start speed.</summary>
    public event Action? Ended;

    /// <summary>Seconds until the boost under way ends; 0 with none.</summary>
    public float TimeLeft => MathF.Max(0f, _endsAt - Scene.Time);

    /// <summary>How long a boost lasts after the last double tap, in seconds.</summary>
    public float Duration => _delayToResetTrainsSpeed;

    /// <param name="speedVariance">Must be positive: a boost has to raise the speed.</param>
    public void Init(IValueChanger valueChanger, IInput input, IRaycastCreator raycastCreator, float speedVariance, float delayToResetTrainsSpeed)
    {
        if (!(speedVariance > 0f) || !(delayToResetTrainsSpeed > 0f))
            throw new ArgumentOutOfRangeException();
        _valueChanger = valueChanger ?? throw new ArgumentNullException();
        _input = input ?? throw new ArgumentNullException();
        _raycastCreator = raycastCreator ?? throw new ArgumentNullException();
        _speedVariance = speedVariance;
        _delayToResetTrainsSpeed = delayToResetTrainsSpeed;
    }

    protected override void OnFrame()
    {
        if (_input is null || _valueChanger is null)
            return;
        if (_timer > TapWindow)
        {
            _timer = 0f;
            _tapsCount = 0f;
        }
        CountTouchDown();
        _timer += Scene.DeltaTime;
        if (_tapsCount < 2f)
            return;
        OnDoubleTap();
    }

    private void CountTouchDown()
    {
        ITouchInput touches = Scene.Ui.MapTouches;
        if (touches.TouchCount == 0)
        {
            _touchView.Deactivate();
            return;
        }
        if (touches.GetTouch(0).Stage != TouchStage.Began)
            return;
        _timer = 0f;
        _tapsCount++;
    }

    private void OnDoubleTap()
    {
        _tutor.SetActive(false);
        ShowTapEffect();
        _timer = 0f;
        _tapsCount = 0f;
        Vec2 aim = _input!.Touch.Position;
        RayHit hit = default;
        if (_raycastCreator!.TryHit(new Vec3(aim.X, aim.Y, 0f), ref hit))
            IncreaseTrainsSpeed(hit);
    }

    private void ShowTapEffect()
    {
        SceneObject copy = Scene.Clone(_particleEffect, Node.Position, Quat.Identity, _canvas.Node);
        Vec2 touch = Scene.Ui.MapTouches.GetTouch(0).Position;
        copy.Node.Position = _camera.ScreenToWorldPoint(new Vec3(touch.X, touch.Y, _canvas.PlaneDistance));
        copy.SetActive(true);
        StartTask(RemoveAfterLifetime(copy));
    }

    private IEnumerator<Wait> RemoveAfterLifetime(SceneObject copy)
    {
        yield return Wait.ForSeconds(_effectLifetime);
        Scene.Remove(copy);
    }

    private void IncreaseTrainsSpeed(RayHit hit)
    {
        if (!hit.Object!.HasComponent<StationView>())
            BoostRunningTrains();
    }

    /// <summary>Speeds the running trains up as a double tap on the map does, for a key that stands in for it.</summary>
    public void SpeedUp()
    {
        if (_valueChanger is null)
            return;
        _tutor.SetActive(false);
        BoostRunningTrains();
    }

    private void BoostRunningTrains()
    {
        _trainViews.Clear();
        Scene.FindAll(_trainViews);
        foreach (TrainView view in _trainViews)
            if (IsUnderWay(view))
                Boost(view);
        StopTask(_frameTask);
        _frameTask = StartTask(ResetTrainsSpeed());
        _endsAt = Scene.Time + _delayToResetTrainsSpeed;
        Boosted?.Invoke();
    }

    // A train standing on its target has just been placed and is not running yet; in a station stop the
    // target has already moved on, so a stopped train counts as under way.
    private static bool IsUnderWay(TrainView view) =>
        view.Train?.CurrentTarget is { } target && (view.Node.Position - target.Position).SqrLength >= StandingDistance;

    private void Boost(TrainView view)
    {
        ITrain train = view.Train!;
        _trainViewsToResetSpeed.Add(train);
        _sparking.Add(view);
        view.ParticleEffect?.Play();
        train.Movable.ResetSpeed();
        train.Movable.IncreaseSpeed(_valueChanger!.GetNewValue(train.Movable.Speed, _speedVariance));
    }

    private IEnumerator<Wait> ResetTrainsSpeed()
    {
        yield return Wait.ForSeconds(_delayToResetTrainsSpeed);
        foreach (ITrain train in _trainViewsToResetSpeed)
            train.Movable.ResetSpeed();
        _trainViewsToResetSpeed.Clear();
        foreach (TrainView view in _sparking)
            view.ParticleEffect?.Stop();
        _sparking.Clear();
        Ended?.Invoke();
    }
}
