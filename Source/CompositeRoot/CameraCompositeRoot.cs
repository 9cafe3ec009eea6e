using Platform.Engine.SceneFiles;

namespace Source.CompositeRoot;

/// <summary>
/// Frames the latest unlocked line clear of the heads-up display, again whenever the window changes size, and switches
/// the camera control on once the line roots have composed; list it after them. The control starts switched off in the scene because it subscribes to the lines when enabled. While the first-play guide is on it
/// stays off: the guide switches it on when it ends.
/// </summary>
public sealed class CameraCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private CameraView _cameraView = null!;
    [Configured(Needs = typeof(Views.TutorView))] private SceneObject _tutorial = null!;

    private Vec2 _framedFor;

    public void Check(SceneCheckReport report)
    {
        if (_cameraView.Enabled)
            report.Problem(_cameraView, "enabled", "the camera control starts switched on, before the lines it follows exist; write 'enabled false' in its component: it is switched on once they have composed");
    }

    /// <summary>Framing the latest line reads the lines its camera control follows.</summary>
    public override void AddReadsWhileComposing(List<CompositeRoot> into)
    {
        base.AddReadsWhileComposing(into);
        ConfiguredRoots.AddTo(_cameraView, into);
    }

    public override void Compose()
    {
        _cameraView.FrameLatestLine();
        _framedFor = Scene.ScreenSize;
        if (!_tutorial.ActiveInHierarchy)
            _cameraView.Enabled = true;
    }

    // A resized window moves the heads-up display: the framed stations would end up under it.
    protected override void OnFrame()
    {
        if (Scene.ScreenSize == _framedFor)
            return;
        _framedFor = Scene.ScreenSize;
        _cameraView.Reframe();
    }
}
