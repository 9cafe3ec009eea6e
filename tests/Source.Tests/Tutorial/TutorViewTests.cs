using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.Tutorial;

public class TutorViewTests
{
    /// <summary>
    /// An empty component is enough as the camera, since the tests only read whether it is enabled.
    /// </summary>
    private sealed class Probe : SceneComponent
    {
    }

    private readonly Scene _scene = new();
    private readonly MemoryPrefs _prefs = new();
    private readonly Probe _camera;
    private readonly SceneObject _hand;
    private readonly SceneObject _tutorial;

    public TutorViewTests()
    {
        _camera = _scene.CreateObject("Camera").AddComponent<Probe>();
        _hand = _scene.CreateObject("Hand");
        // The hand starts hidden, so finding it on later proves that the tutor showed it.
        _hand.SetActive(false);
        _tutorial = _scene.CreateObject("Tutorial");
        var tutor = _tutorial.AddComponent<TutorView>();
        Configure.Set(tutor, "_camera", _camera);
        Configure.Set(tutor, "_hand", _hand);
        tutor.UseProgress(new SavedProgress(_prefs));
    }

    /// <summary>
    /// Without a guide station set, the count decides: a saved 0 keeps the guide on, and 1 or more
    /// switches it off. A count at int.MaxValue stays there instead of wrapping round to a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(7, 8, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void Only_the_first_play_keeps_the_guide_on_and_every_play_is_counted(int saved, int counted, bool guideOn)
    {
        _prefs.Set("PlaysCount", saved);

        _scene.Start();

        Assert.Equal(counted, _prefs.Get("PlaysCount"));
        Assert.Equal(guideOn, _tutorial.ActiveSelf);
        Assert.Equal(guideOn, _hand.ActiveSelf);
        Assert.Equal(!guideOn, _camera.Enabled);
    }

    /// <summary>
    /// With station 1 as the guide station its saved purchase decides instead: after 4 plays
    /// without it the guide still shows, and after 1 play with it the guide is gone.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(4, false, true)]
    [InlineData(1, true, false)]
    public void A_guide_quit_before_its_purchase_shows_again_and_the_plays_are_still_counted(int saved, bool bought, bool guideOn)
    {
        Configure.Set(_tutorial.GetComponent<TutorView>()!, "_guideStation", 1);
        _prefs.Set("PlaysCount", saved);
        _prefs.Set("Station1", bought ? 1 : 0);

        _scene.Start();

        Assert.Equal(saved + 1, _prefs.Get("PlaysCount"));
        Assert.Equal(guideOn, _tutorial.ActiveSelf);
        Assert.Equal(!guideOn, _camera.Enabled);
    }

    [Fact]
    public void Switching_the_guide_off_gives_the_camera_back_and_hides_the_hand()
    {
        // The store is empty here, which counts as a first play, so the guide is on and holds the
        // camera before it is switched off.
        _scene.Start();

        _tutorial.SetActive(false);

        Assert.True(_camera.Enabled);
        Assert.False(_hand.ActiveSelf);
    }
}
