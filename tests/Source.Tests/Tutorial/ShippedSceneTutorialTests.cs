using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.Tutorial;

public class ShippedSceneTutorialTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    private static CameraView Camera(ScriptedMap map) => map.Scene.FindFirst<CameraView>()!;

    [Fact]
    public void TheFirstPlayLeadsFromTheDragToTheUpgradeAndThenGivesTheCameraBack()
    {
        ScriptedMap map = Load();
        SceneObject upgradeHand = map.Find("Map Interface/Upgrade Panel/Upgrade Hand");
        Assert.Equal(1, _prefs.Get("PlaysCount"));
        Assert.True(map.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.False(Camera(map).Enabled);

        map.Drag("0", "1").Play();
        Assert.False(map.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(map).Enabled);
        Assert.True(map.Find("After Link/Tap Hand").ActiveInHierarchy);

        map.Tap("0").Play();
        Assert.True(upgradeHand.ActiveInHierarchy);
        Assert.True(upgradeHand.GetComponent<UiImage>()!.IsActiveAndEnabled);

        Vec3 button = map.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();
        Assert.Equal(2, map.Station("0").Station.Level);
        Assert.False(map.Find("After Link").ActiveSelf);
        Assert.False(upgradeHand.ActiveSelf);
    }

    [Fact]
    public void BeforeTheFirstLinkATapOnHarbourOpensNoPanelAndTheOnlyHandIsTheDragOnesWithItsWords()
    {
        ScriptedMap map = Load();

        map.Tap("0").Play();

        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.True(map.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.Equal("Drag from Harbour to Mill Lane", map.Find("Tutorial/Drag Words/Text").GetComponent<TextLabel>()!.Text);
        Assert.False(map.Find("After Link").ActiveSelf);
    }

    [Fact]
    public void AfterTheLinkTheWordsAskForTheTapThatTheHandShows()
    {
        ScriptedMap map = Load();

        map.Drag("0", "1").Play();

        Assert.True(map.Find("After Link/Tap Hand").ActiveInHierarchy);
        Assert.Equal("Tap Harbour to upgrade it", map.Find("After Link/Camera Hint/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void ThePanelClosedWithoutTheUpgradeBringsBackTheTapWordsAndTheirHand()
    {
        ScriptedMap map = Load();
        SceneObject hint = map.Find("After Link/Camera Hint");
        FadeGroup hand = map.Find("After Link/Tap Hand").GetComponent<FadeGroup>()!;
        map.Drag("0", "1").Play();

        map.Tap("0").Play();
        Assert.True(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.Equal(0f, hand.Alpha);

        map.Tap(new Vec2(500f, 150f)).Play();
        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.True(hint.ActiveInHierarchy);
        Assert.True(hand.Object.ActiveInHierarchy);
        Assert.Equal(1f, hand.Alpha);
    }

    [Fact]
    public void AGuideQuitBeforeTheFirstLinkShowsAgainAtTheNextStart()
    {
        Load().Tap("0").Play();

        ScriptedMap next = Load();

        Assert.Equal(2, _prefs.Get("PlaysCount"));
        Assert.True(next.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.False(Camera(next).Enabled);
    }

    [Fact]
    public void AGuideQuitAfterTheLinkGoesOnFromTheTapHintAtTheNextStart()
    {
        Load().Drag("0", "1").Play();

        ScriptedMap next = Load();
        Assert.False(next.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(next).Enabled);
        Assert.True(next.Find("After Link/Tap Hand").ActiveInHierarchy);

        next.Tap("0").Play();
        Assert.True(next.Find("Map Interface/Upgrade Panel/Upgrade Hand").GetComponent<UiImage>()!.IsActiveAndEnabled);
        Vec3 button = next.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        next.Tap(new Vec2(button.X, button.Y)).Play();
        Assert.False(next.Find("After Link").ActiveSelf);
        Assert.True(next.Find("Boost Hint").ActiveSelf);
    }

    [Fact]
    public void ALaterPlayStartsWithTheCameraOnAndNoHints()
    {
        TestPrefs.AfterTheGuide(_prefs);
        ScriptedMap map = Load();

        map.Drag("1", "2").Tap("0").Play();

        Assert.Equal(2, _prefs.Get("PlaysCount"));
        Assert.False(map.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(map).Enabled);
        Assert.False(map.Find("After Link").ActiveSelf);
        Assert.False(map.Find("Map Interface/Upgrade Panel/Upgrade Hand").GetComponent<UiImage>()!.Enabled);
    }
}
