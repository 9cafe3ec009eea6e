using Platform.SceneFiles;

namespace Source.Views;

using PlayerData = Source.PlayerData.PlayerData;

/// <summary>
/// The first-play guide: counts the plays when created and switches itself off for good unless this is the first.
/// While it is on, the camera control waits and the hand hint shows.
/// </summary>
public sealed class TutorView : SceneComponent, ISceneCheck
{
    [Configured] private SceneComponent _camera = null!;
    [Configured] private SceneObject _hand = null!;

    private int _playsCount;

    public void Check(SceneCheckReport report)
    {
        if (_camera is null)
            report.Problem("_camera", "needs the camera control that waits while the guide is on");
        if (_hand is null)
            report.Problem("_hand", "needs the hand hint");
    }

    protected override void OnCreated()
    {
        _playsCount = PlayerData.GetPlaysCount();
        if (_playsCount != 0)
        {
            Object.SetActive(false);
            // Stops at the largest count instead of wrapping to a negative one.
            if (_playsCount < int.MaxValue)
                _playsCount++;
        }
        else
        {
            _playsCount = 1;
        }
        PlayerData.SetPlaysCount(_playsCount);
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
