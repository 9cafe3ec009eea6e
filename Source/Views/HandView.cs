using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// A hand hint gliding again and again to <see cref="_point2"/>, each later glide from <see cref="_point1"/> after
/// a second out of sight. Switching it off hands over to the next hint.
/// </summary>
[NeedsComponent(typeof(FadeGroup))]
public sealed class HandView : SceneComponent, ISceneCheck
{
    private const float PauseSeconds = 1f;
    // 1e-5 squared, as single precision rounds it.
    private const float ArrivalSqrDistance = 9.9999994e-11f;

    [Configured] private SceneNode _point1 = null!;
    [Configured] private SceneNode _point2 = null!;
    [Configured] private float _movementSpeed;
    [Configured] private SceneObject? _nextScreen;
    [Configured] private SceneComponent? _component;

    private FadeGroup _fadeGroup = null!;

    public void Check(SceneCheckReport report)
    {
        // At 0 the hand stays where it is, in sight; a negative speed would run it away from its target.
        report.InRange("_movementSpeed", _movementSpeed, 0f, float.MaxValue);
        if (!Object.HasComponent<FadeGroup>())
            report.Problem("needs a FadeGroup on the hand's own object");
        HintScreen.Check(report, "_nextScreen", _nextScreen);
    }

    protected override void OnCreated() => _fadeGroup = Object.GetComponent<FadeGroup>()!;

    protected override void OnEnabled()
    {
        if (_component is not null)
            _component.Enabled = true;
    }

    protected override void OnDisabled() => _nextScreen?.SetActive(true);

    // Started once: a hand switched off and on again stays where it stopped.
    protected override void OnBeforeFirstFrame() => StartTask(MoveBetweenPoints());

    // One task for the endless loop, the glide included, so that a steady frame allocates nothing.
    private IEnumerator<Wait> MoveBetweenPoints()
    {
        while (true)
        {
            Vec3 targetPosition = _point2.Position;
            _fadeGroup.Alpha = 1f;
            while ((Node.Position - targetPosition).SqrLength >= ArrivalSqrDistance)
            {
                Node.Position = Vec3.MoveTowards(Node.Position, targetPosition, _movementSpeed * Scene.DeltaTime);
                yield return Wait.Frame;
            }
            Node.Position = _point1.Position;
            _fadeGroup.Alpha = 0f;
            yield return Wait.ForSeconds(PauseSeconds);
        }
    }
}
