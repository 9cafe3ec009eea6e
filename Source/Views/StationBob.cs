namespace Source.Views;

/// <summary>
/// The motion of a drag: the pressed station grows while the finger is down, and its candidates bob one after
/// the other until the drag ends. The station's name keeps its size and place meanwhile: grown with the station,
/// it would cover the very neighbours the finger is heading for.
/// </summary>
public sealed class StationBob
{
    private const float BobHeight = 0.3f;

    private readonly StationView _view;
    private readonly Vec3 _grownScale;
    private readonly float _duration;
    private readonly SceneNode _name;
    private readonly Vec3 _namePlace;
    private FrameTask? _bobbing;

    public StationBob(StationView view, Vec3 grownScale, float duration)
    {
        _view = view;
        _grownScale = grownScale;
        _duration = duration;
        _name = view.Name.Node;
        _namePlace = _name.LocalPosition;
    }

    public void Grow() => _view.StartTask(ScaleOverTime(_grownScale));

    public void Shrink() => _view.StartTask(ScaleOverTime(Vec3.One));

    public void StartBobbing() => _bobbing ??= _view.StartTask(BobCandidates());

    public void StopBobbing()
    {
        _bobbing?.Stop();
        _bobbing = null;
    }

    public static void SetHeight(SceneNode node, float y)
    {
        Vec3 position = node.Position;
        node.Position = new Vec3(position.X, y, position.Z);
    }

    private IEnumerator<Wait> ScaleOverTime(Vec3 targetScale)
    {
        Scene scene = _view.Scene;
        float startTime = scene.Time;
        Vec3 startScale = _view.Node.LocalScale;
        float progress;
        do
        {
            progress = (scene.Time - startTime) / _duration;
            _view.Node.LocalScale = Vec3.Lerp(startScale, targetScale, Ease.InOut(progress));
            KeepNameAtRest();
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }

    private void KeepNameAtRest()
    {
        Vec3 scale = _view.Node.LocalScale;
        var inverse = new Vec3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        _name.LocalScale = inverse;
        _name.LocalPosition = Vec3.Scale(_namePlace, inverse);
    }

    // Bobs the candidates one after the other, then starts over until the drag's end stops it. Starting over
    // inside the same task, rather than in a new one, keeps a long drag from allocating a task every cycle.
    private IEnumerator<Wait> BobCandidates()
    {
        Scene scene = _view.Scene;
        float half = _duration * 0.5f;
        while (true)
        {
            IReadOnlyList<StationView> views = _view.Links.Candidates;
            for (int i = 0; i < views.Count; i++)
            {
                SceneNode node = views[i].Node;
                float start = scene.Time;
                float ground = node.Position.Y;
                float top = ground + BobHeight;
                while (scene.Time < start + half)
                {
                    SetHeight(node, ground + (top - ground) * Ease.InOut((scene.Time - start) / half));
                    yield return Wait.Frame;
                }
                while (scene.Time < start + _duration)
                {
                    SetHeight(node, top + (ground - top) * Ease.InOut((scene.Time - start - half) / half));
                    yield return Wait.Frame;
                }
                // The last frame of the fall stops short of the ground; without this each cycle would start a little higher.
                SetHeight(node, ground);
            }
            if (views.Count == 0)
                yield return Wait.Frame;
        }
    }
}
