/*
 * Plays the tutorial of the shipped scene from start to end through scripted drags and taps, and
 * checks which hints, hands and panels are on after each step. Drag and Tap describe the gestures
 * and Play runs them. Loading a map counts a play in the store, and a second Load in the same test
 * stands for the next start of the game, because both maps use the same store. Objects are looked
 * up by their path in the scene, so renaming or moving one there breaks these tests.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.Tutorial;

public class ShippedSceneTutorialTests
{
    /// <summary>
    /// The test runner makes a new instance for each test, so saved progress passes between the
    /// loads of one test but not between tests.
    /// </summary>
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    private static CameraView Camera(ScriptedMap map) => map.Scene.FindFirst<CameraView>()!;

    [Fact]
    public void The_first_play_leads_from_the_drag_to_the_upgrade_and_then_gives_the_camera_back()
    {
        ScriptedMap map = Load();
        SceneObject upgradeHand = map.Find("Map Interface/Upgrade Panel/Upgrade Hand");
        // Loading alone has already counted the play, before any gesture.
        Assert.Equal(1, _prefs.Get("PlaysCount"));
        Assert.True(map.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.False(Camera(map).Enabled);

        map.Drag("0", "1").Play();
        // The first link ends the drag guide: its root goes off, the camera is given back and the
        // hints under After Link take over.
        Assert.False(map.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(map).Enabled);
        Assert.True(map.Find("After Link/Tap Hand").ActiveInHierarchy);

        map.Tap("0").Play();
        Assert.True(upgradeHand.ActiveInHierarchy);
        // The active object is not enough, since the image on it can be disabled separately, as it
        // is in a later play.
        Assert.True(upgradeHand.GetComponent<UiImage>()!.IsActiveAndEnabled);

        // The place of the button is read from the scene, so the tap still hits it when the layout
        // changes.
        Vec3 button = map.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();
        Assert.Equal(2, map.Station("0").Station.Level);
        Assert.False(map.Find("After Link").ActiveSelf);
        Assert.False(upgradeHand.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_link_a_tap_on_harbour_opens_no_panel_and_the_only_hand_is_the_drag_ones_with_its_words()
    {
        ScriptedMap map = Load();

        // The same tap opens the panel once a link exists; here it must have no effect.
        map.Tap("0").Play();

        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.True(map.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.Equal("Drag from Harbour to Mill Lane", map.Find("Tutorial/Drag Words/Text").GetComponent<TextLabel>()!.Text);
        Assert.False(map.Find("After Link").ActiveSelf);
    }

    [Fact]
    public void After_the_link_the_words_ask_for_the_tap_that_the_hand_shows()
    {
        ScriptedMap map = Load();

        map.Drag("0", "1").Play();

        Assert.True(map.Find("After Link/Tap Hand").ActiveInHierarchy);
        Assert.Equal("Tap Harbour to upgrade it", map.Find("After Link/Camera Hint/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_panel_closed_without_the_upgrade_brings_back_the_tap_words_and_their_hand()
    {
        ScriptedMap map = Load();
        SceneObject hint = map.Find("After Link/Camera Hint");
        FadeGroup hand = map.Find("After Link/Tap Hand").GetComponent<FadeGroup>()!;
        map.Drag("0", "1").Play();

        map.Tap("0").Play();
        Assert.True(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        // While the panel is open the tap hand is hidden by its opacity, so that is what has to
        // come back after closing.
        Assert.Equal(0f, hand.Alpha);

        // This tap misses the upgrade button, so the panel closes with nothing bought and the tap
        // hint is still needed.
        map.Tap(new Vec2(500f, 150f)).Play();
        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.True(hint.ActiveInHierarchy);
        Assert.True(hand.Object.ActiveInHierarchy);
        Assert.Equal(1f, hand.Alpha);
    }

    [Fact]
    public void A_guide_quit_before_the_first_link_shows_again_at_the_next_start()
    {
        Load().Tap("0").Play();

        ScriptedMap next = Load();

        // The second play is counted although the guide shows again, so the count alone does not
        // decide whether the guide is over.
        Assert.Equal(2, _prefs.Get("PlaysCount"));
        Assert.True(next.Find("Tutorial/Drag Hand").ActiveInHierarchy);
        Assert.False(Camera(next).Enabled);
    }

    [Fact]
    public void A_guide_quit_after_the_link_goes_on_from_the_tap_hint_at_the_next_start()
    {
        Load().Drag("0", "1").Play();

        // Only the store carries over to this map, so the link made before must be read from it
        // for the drag guide to be skipped.
        ScriptedMap next = Load();
        Assert.False(next.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(next).Enabled);
        Assert.True(next.Find("After Link/Tap Hand").ActiveInHierarchy);

        next.Tap("0").Play();
        Assert.True(next.Find("Map Interface/Upgrade Panel/Upgrade Hand").GetComponent<UiImage>()!.IsActiveAndEnabled);
        Vec3 button = next.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        next.Tap(new Vec2(button.X, button.Y)).Play();
        Assert.False(next.Find("After Link").ActiveSelf);
        // The purchase ends the tap hints and brings on the boost hint, also when the guide was
        // resumed from a save.
        Assert.True(next.Find("Boost Hint").ActiveSelf);
    }

    [Fact]
    public void A_later_play_starts_with_the_camera_on_and_no_hints()
    {
        TestPrefs.AfterTheGuide(_prefs);
        ScriptedMap map = Load();

        // These are the kinds of gesture that bring up the hints in a first play; here they must
        // bring up none.
        map.Drag("1", "2").Tap("0").Play();

        // Loading adds one, so the prepared store held a count of 1.
        Assert.Equal(2, _prefs.Get("PlaysCount"));
        Assert.False(map.Find("Tutorial").ActiveSelf);
        Assert.True(Camera(map).Enabled);
        Assert.False(map.Find("After Link").ActiveSelf);
        Assert.False(map.Find("Map Interface/Upgrade Panel/Upgrade Hand").GetComponent<UiImage>()!.Enabled);
    }
}
