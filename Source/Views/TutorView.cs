using Platform.Engine.SceneFiles;
using Source.PlayerData;

namespace Source.Views;

/// <summary>
/// The first-play guide: counts the plays when created and switches itself off for good unless this is the first,
/// or a play that ended before the guide's purchase was made. While it is on, the camera control waits and the
/// hand hint shows. A play that ended between the purchase and the upgrade after it picks the guide up there.
/// </summary>
public sealed class TutorView : SceneComponent, IProgressUser, ISceneCheck
{
    [Configured(Needs = typeof(CompositeRoot.CameraView))] private SceneComponent _camera = null!;
    [Configured(Needs = typeof(HandView))] private SceneObject _hand = null!;
    // The station the guide's drag buys; none (-1) leaves the guide to the very first play alone.
    [Configured] private int _guideStation = -1;
    // The hints after the purchase, the hand they let show, and the station whose upgrade ends them.
    [Configured] private SceneObject? _afterPurchase;
    [Configured(Needs = typeof(HandFadeView))] private SceneComponent? _afterPurchaseHand;
    [Configured] private int _upgradeStation = -1;

    private int _playsCount;
    private SavedProgress _progress = null!;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public void Check(SceneCheckReport report)
    {
        HintScreen.Check(report, "_afterPurchase", _afterPurchase);
        // Only a link switches the guide off, and the station dragged from does it: one that does not name the
        // guide would leave it on, the camera held and taps on stations refused, for the rest of the play.
        var stations = new List<StationView>();
        Scene.FindAll(stations);
        foreach (StationView station in stations)
            if (station.Tutorial != Object)
                report.Problem(station, "_tutorial", station.Tutorial is null
                    ? $"is not set, but the scene's first-play guide is '{Object.Path}', which a link made from this station must switch off; name it"
                    : $"names '{station.Tutorial.Path}', but the scene's first-play guide is '{Object.Path}', which a link made from this station must switch off; name it");
    }

    protected override void OnCreated()
    {
        _playsCount = _progress.GetPlaysCount();
        if (_playsCount != 0)
        {
            if (GuideDone())
            {
                Object.SetActive(false);
                ResumeAfterPurchase();
            }
            // Stops at the largest count instead of wrapping to a negative one.
            if (_playsCount < int.MaxValue)
                _playsCount++;
        }
        else
        {
            _playsCount = 1;
        }
        _progress.SetPlaysCount(_playsCount);
    }

    // A guide quit before its purchase was never followed, so it shows again.
    private bool GuideDone() => _guideStation < 0 || _progress.GetStation(_guideStation);

    private void ResumeAfterPurchase()
    {
        if (_afterPurchase is null || _upgradeStation < 0 || _progress.GetStationLevel(_upgradeStation) > 1)
            return;
        _afterPurchase.SetActive(true);
        if (_afterPurchaseHand is not null)
            _afterPurchaseHand.Enabled = true;
    }

    protected override void OnEnabled()
    {
        _camera.Enabled = false;
        _hand.SetActive(true);
    }

    protected override void OnDisabled()
    {
        _camera.Enabled = true;
        _hand.SetActive(false);
    }
}
