using Platform.Engine.SceneFiles;

namespace Source.Views;

/// <summary>
/// A pulsing hint: shrinks (or grows) to a fixed scale over a second, snaps back to its first scale and starts
/// again, for as long as it is on. Switching it off hands over to the next hint.
/// </summary>
public sealed class HandFadeView : SceneComponent, ISceneCheck
{
    private const float PulseSeconds = 1f;
    private static readonly Vec3 PulseScale = new(0.6f, 0.6f, 0.6f);

    [Configured] private SceneObject? _nextScreen;

    private Vec3 _startScale;

    public void Check(SceneCheckReport report) => HintScreen.Check(report, "_nextScreen", _nextScreen);

    protected override void OnCreated() => _startScale = Node.LocalScale;

    protected override void OnEnabled() => StartTask(ScaleOverTime(PulseScale, PulseSeconds));

    protected override void OnDisabled() => _nextScreen?.SetActive(true);

    // Each pulse starts from the current scale, so one cut short by a switch-off resumes from where it stopped.
    // The pulses follow one another inside one task, so that a steady frame allocates nothing.
    private IEnumerator<Wait> ScaleOverTime(Vec3 targetScale, float duration)
    {
        while (true)
        {
            float startTime = Scene.Time;
            Vec3 startScale = Node.LocalScale;
            float progress;
            do
            {
                progress = (Scene.Time - startTime) / duration;
                Node.LocalScale = Vec3.Lerp(startScale, targetScale, progress);
                yield return Wait.Frame;
            }
            while (progress < 1f);
            Node.LocalScale = _startScale;
        }
    }
}
