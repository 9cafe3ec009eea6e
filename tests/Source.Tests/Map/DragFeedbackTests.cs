/*
 * Follows a drag frame by frame on the MapScene line: the pressed station's growth, the bobbing
 * candidates, the trail, the tags, and the greyed and completed looks. Saved values go into the
 * store first, then the scene is built and started, and each Touch or Idle call runs frames of
 * 1/60 s before the asserts read the scene. Looks that depend on links are set up by switching
 * connection objects on after Start. Expected prices are ten times the prices configured in
 * MapScene, such as 200 for B.
 */
using Platform.Engine.Input;
using Platform.Engine.Store;

namespace Source.Tests.Map;

public class DragFeedbackTests
{
    private readonly MemoryPrefs _prefs = new();

    private static Vec3 Ground(float x, float z) => new(x, 0, z);

    [Fact]
    public void During_a_drag_the_station_grows_its_candidate_bobs_and_gets_a_price_tag_and_the_finger_leaves_a_flat_trail()
    {
        MapScene map = new MapScene(store: _prefs).Start();
        map.Touch(TouchStage.Began, map.ScreenOf(map.A.Object.Node.Position));
        var heights = new List<float>();

        for (int i = 1; i <= 12; i++)
        {
            // The finger runs along negative x to (-3, 0), away from B, C and D, so no station is
            // hovered and the price tag stays up in place of the buy tag.
            map.Touch(TouchStage.Moved, map.ScreenOf(Ground(-0.25f * i, 0)));
            heights.Add(map.B.Object.Node.Position.Y);
        }

        // One point for each of the 12 moves; the press itself adds none.
        Assert.Equal(12, map.TrailLine.PointCount);
        // 0.05 is the height MapScene configures on the trail root.
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(0.05f, map.TrailLine.GetPoint(i).Y));
        AssertUnder(map, map.ScreenOf(Ground(-3, 0)), map.TrailLine.GetPoint(11));
        Assert.Equal(new Rgba(1, 0, 0), map.TrailLine.MaterialColor);
        Assert.True(map.A.Object.Node.LocalScale.X > 1.15f);
        // The last height must be above the first and within the bob's top of 0.3; the heights
        // between are not checked.
        Assert.True(heights[^1] > heights[0] && heights[^1] <= 0.3f);
        Assert.True(map.Tags.PriceTags[0].Object.ActiveSelf);
        Assert.Equal("200", map.Tags.PriceTags[0].Text);
        // B stands at z 4, so its tag lies half a unit nearer to A, on the ground.
        Assert.Equal(new Vec3(0, 0, 3.5f), map.Tags.PriceTags[0].Node.Position);
    }

    // The finger passes over the candidate, raised by its bob, and over the dragged station, grown.
    [Fact]
    public void The_trail_runs_under_the_finger_over_raised_stations_as_over_the_ground()
    {
        MapScene map = new MapScene(store: _prefs).Start();
        map.Touch(TouchStage.Began, map.ScreenOf(map.A.Object.Node.Position));

        var fingers = new List<Vec2>();
        for (int i = 1; i <= 16; i++)
        {
            // The path ends at (1.6, 5.6) and passes beside B's centre at (0, 4), near (1.1, 3.9)
            // on the eleventh move.
            fingers.Add(map.ScreenOf(Ground(0.1f * i, 0.35f * i)));
            map.Touch(TouchStage.Moved, fingers[^1]);
        }

        Assert.Equal(fingers.Count, map.TrailLine.PointCount);
        Assert.All(Enumerable.Range(0, fingers.Count), i => AssertUnder(map, fingers[i], map.TrailLine.GetPoint(i)));
    }

    /// <summary>
    /// Compares on the screen, not in the world: the trail lies 0.05 above the ground, so its x and
    /// z need not equal those of the ground point under the finger. Half a pixel is allowed for
    /// rounding.
    /// </summary>
    private static void AssertUnder(MapScene map, Vec2 finger, Vec3 trailPoint)
    {
        Vec2 shown = map.ScreenOf(trailPoint);
        Assert.True((shown - finger).Length < 0.5f, $"the trail point shows at {shown}, the finger is at {finger}");
    }

    [Fact]
    public void While_the_pressed_station_grows_and_shrinks_back_its_name_keeps_its_size_and_place()
    {
        MapScene map = new MapScene(store: _prefs);
        // The offset makes drift visible. A name that simply scaled with its station would, at
        // 1.3, move from 1.35 to about 1.76 units away, far beyond the 1e-4 allowed.
        map.A.Name.Node.LocalPosition = new Vec3(0.4f, 0f, -1.35f);
        map.Start();
        Vec3 place = map.A.Name.Node.Position;
        var scales = new List<float>();
        var drift = new List<float>();
        float grown = 1f;

        map.Touch(TouchStage.Began, map.ScreenOf(map.A.Object.Node.Position));
        for (int i = 1; i <= 40; i++)
        {
            // Frames 1 to 29 move the finger and frames 30 to 40 send Ended, so the samples cover
            // both the growth and the way back.
            map.Touch(i < 30 ? TouchStage.Moved : TouchStage.Ended, map.ScreenOf(Ground(-0.05f * i, 0)));
            scales.Add(map.A.Name.Node.LossyScale.X);
            drift.Add(Vec3.Distance(map.A.Name.Node.Position, place));
            grown = MathF.Max(grown, map.A.Object.Node.LocalScale.X);
        }

        // Proves that the station really grew; without it the two checks below would pass on a
        // station that never changed.
        Assert.True(grown > 1.3f);
        Assert.All(scales, s => Assert.Equal(1f, s, 4));
        Assert.All(drift, d => Assert.True(d < 1e-4f));
    }

    [Fact]
    public void A_drag_that_ends_over_the_ground_puts_everything_back_and_buys_nothing()
    {
        MapScene map = new MapScene(store: _prefs).Start();

        map.Drag(map.A, Ground(-3, 0), moves: 12);
        // Half a second of frames without a touch, for the station to shrink and the candidate to
        // settle before the exact comparisons.
        map.Idle(30);

        Assert.Equal(0f, map.B.Object.Node.Position.Y);
        Assert.Equal(Vec3.One, map.A.Object.Node.LocalScale);
        Assert.Equal(0, map.TrailLine.PointCount);
        Assert.False(map.Tags.PriceTags[0].Object.ActiveSelf);
        Assert.False(map.Tags.BuyTag.Object.ActiveSelf);
        // No money was saved in this test, so 450 is what the wallet holds from the start, and the
        // drop must leave it there.
        Assert.Equal(450, map.Player.Wallet.Money);
    }

    /// <summary>
    /// B costs 200, so 450 can pay for it and 150 cannot; the status changes both its picture and
    /// its size with the answer.
    /// </summary>
    [Theory]
    [InlineData(450, true)]
    [InlineData(150, false)]
    public void Over_a_station_it_can_link_the_buy_tag_follows_the_finger_with_the_price_and_whether_it_can_be_paid(int money, bool canPay)
    {
        _prefs.Set("Money", money);
        MapScene map = new MapScene(store: _prefs).Start();
        Vec2 overB = map.ScreenOf(map.B.Object.Node.Position);
        map.Touch(TouchStage.Began, map.ScreenOf(map.A.Object.Node.Position));
        map.Touch(TouchStage.Moved, map.ScreenOf(Ground(-2, 0)));

        map.Touch(TouchStage.Moved, overB);
        // One more pixel up while still over B shows that the tag follows the finger and does not
        // stay where the hover began.
        map.Touch(TouchStage.Moved, overB + new Vec2(0, 1));

        Assert.True(map.Tags.BuyTag.Object.ActiveSelf);
        Assert.Equal("200", map.Tags.BuyPrice.Text);
        Assert.Same(canPay ? TagParts.CanPay : TagParts.CannotPay, map.Tags.Status.Picture);
        Assert.Equal(canPay ? new Vec2(48, 44) : new Vec2(40, 40), map.Tags.Status.Size);
        // The finger ends at overB.Y + 1 and the tag stands 280 pixels above it, hence 281.
        Assert.Equal(new Vec3(overB.X, overB.Y + 281, 0), map.Tags.BuyTag.Node.Position);
        Assert.False(map.Tags.PriceTags[0].Object.ActiveSelf);
    }

    /// <summary>
    /// D's greyed list is B and C. C is bought and at level 2, so the second entry of its level
    /// looks gives way to the second of its grey looks, and comes back when the drag ends.
    /// </summary>
    [Fact]
    public void A_drag_greys_the_stations_of_its_greyed_list_and_its_end_gives_them_their_level_look_back()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        _prefs.Set("Level2", 2);
        MapScene map = new MapScene(store: _prefs).Start();
        map.Touch(TouchStage.Began, map.ScreenOf(map.D.Object.Node.Position));

        Assert.All(map.C.Levels, l => Assert.False(l.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, map.C.GreyLooks.Select(l => l.ActiveSelf));

        // (6, 8) is open ground away from the stations, so the drop changes nothing but the looks.
        map.Touch(TouchStage.Ended, map.ScreenOf(Ground(6, 8)));

        Assert.Equal(new[] { false, true, false }, map.C.Levels.Select(l => l.ActiveSelf));
        Assert.All(map.C.GreyLooks, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void A_fully_linked_top_level_station_shows_its_completed_look_unless_another_drag_greys_it()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        _prefs.Set("Level2", 3);
        MapScene map = new MapScene(store: _prefs).Start();
        // BC is the only connection C has, so switching this one object on makes C fully linked.
        map.BC.Object.SetActive(true);
        map.Idle();

        Assert.True(map.C.CompletedLook.ActiveSelf);
        Assert.All(map.C.Levels, l => Assert.False(l.ActiveSelf));

        map.Touch(TouchStage.Began, map.ScreenOf(map.D.Object.Node.Position));
        map.Touch(TouchStage.Moved, map.ScreenOf(Ground(5, 4)));
        map.Touch(TouchStage.Moved, map.ScreenOf(Ground(6, 4)));

        Assert.False(map.C.CompletedLook.ActiveSelf);
        // Level 3 has index 2 in the grey looks.
        Assert.True(map.C.GreyLooks[2].ActiveSelf);
    }

    // Between touches the station views rest; an upgrade made without one (a script, a saved purchase) still shows.
    [Fact]
    public void A_station_left_alone_for_a_while_shows_its_completed_look_in_the_frame_after_an_upgrade_without_a_touch()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        _prefs.Set("Level2", 2);
        MapScene map = new MapScene(store: _prefs).Start();
        map.BC.Object.SetActive(true);
        // Half a second without touches lets the views come to rest; at level 2 the full link
        // alone must not bring the completed look.
        map.Idle(30);
        Assert.False(map.C.CompletedLook.ActiveSelf);

        // Raises the level on the station itself, from 2 to 3, with no touch, so the single idle
        // frame that follows has to notice it.
        map.C.Root.Station.TryIncreaseLevel();
        map.Idle();

        Assert.True(map.C.CompletedLook.ActiveSelf);
        Assert.All(map.C.Levels, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void A_press_on_a_fully_linked_station_greys_a_completed_neighbour_with_its_greyed_look_alone_and_the_release_brings_the_completed_look_straight_back()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        _prefs.Set("Level2", 3);
        _prefs.Set("Station3", 1);
        MapScene map = new MapScene(store: _prefs).Start();
        map.BC.Object.SetActive(true);
        // BD is D's only connection, so the pressed station is fully linked too, unlike in the
        // tests where D is not yet bought.
        map.BD.Object.SetActive(true);
        map.Idle();
        Vec2 onD = map.ScreenOf(map.D.Object.Node.Position);

        map.Touch(TouchStage.Began, onD);
        // The looks are checked in each of the ten frames, so a completed or level look that
        // flickers back for one frame fails the test.
        for (int frame = 0; frame < 10; frame++)
        {
            map.Touch(TouchStage.Stationary, onD);
            Assert.False(map.C.CompletedLook.ActiveSelf);
            Assert.Equal(new[] { false, false, true }, map.C.GreyLooks.Select(l => l.ActiveSelf));
            Assert.All(map.C.Levels, l => Assert.False(l.ActiveSelf));
        }

        // Only the frame of the release runs before the asserts, so the completed look may not
        // wait for a later one.
        map.Touch(TouchStage.Ended, map.ScreenOf(Ground(6, 8)));

        Assert.True(map.C.CompletedLook.ActiveSelf);
        Assert.All(map.C.GreyLooks, l => Assert.False(l.ActiveSelf));
        Assert.All(map.C.Levels, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void A_fully_linked_station_below_the_top_level_grows_without_trail_or_tags_and_a_drop_on_itself_opens_the_panel()
    {
        MapScene map = new MapScene(store: _prefs).Start();
        // AB is A's only connection, so A has nothing left to link and its press is about the
        // upgrade only.
        map.AB.Object.SetActive(true);
        Vec2 onA = map.ScreenOf(map.A.Object.Node.Position);
        map.Touch(TouchStage.Began, onA);
        map.Touch(TouchStage.Moved, map.ScreenOf(Ground(-1.5f, 0)));
        // The finger goes out and returns, so the release counts as a drop on A even after a real
        // move.
        map.Touch(TouchStage.Moved, onA);

        Assert.True(map.A.Object.Node.LocalScale.X > 1f);
        Assert.Equal(0, map.TrailLine.PointCount);
        Assert.False(map.Tags.PriceTags[0].Object.ActiveSelf);
        Assert.Equal(0f, map.B.Object.Node.Position.Y);

        map.Touch(TouchStage.Ended, onA);

        Assert.True(map.Panel.IsOpen);
        Assert.Equal("50", map.Panel.Price.Text);
    }

    /// <summary>
    /// B is bought, so its next stations C and D are the candidates. At 30 frames each, samples 0
    /// to 28 belong to C, 30 to 58 to D, and from 61 on to C again; the samples at the change-overs
    /// are left out or checked only for being back at zero.
    /// </summary>
    [Fact]
    public void The_candidates_bob_one_after_the_other_each_for_the_scale_duration_and_each_comes_back_to_the_ground()
    {
        _prefs.Set("Station1", 1);
        MapScene map = new MapScene(store: _prefs).Start();
        map.Touch(TouchStage.Began, map.ScreenOf(map.B.Object.Node.Position));
        var c = new List<float>();
        var d = new List<float>();

        // 0.5 s a candidate at 60 frames a second: C, then D, then C again.
        for (int frame = 0; frame < 75; frame++)
        {
            map.Touch(TouchStage.Stationary, map.ScreenOf(map.B.Object.Node.Position));
            c.Add(map.C.Object.Node.Position.Y);
            d.Add(map.D.Object.Node.Position.Y);
        }

        // Frames sample the bob at fixed steps and may miss its exact top, so the peak is accepted
        // from 0.28 up to 0.3.
        Assert.InRange(c.Take(29).Max(), 0.28f, 0.3f);
        Assert.All(d.Take(29), y => Assert.Equal(0f, y));
        Assert.Equal(0f, c[30]);
        Assert.InRange(d.Skip(30).Take(29).Max(), 0.28f, 0.3f);
        // Only 14 samples of C's second turn are recorded, too few to ask for the full height.
        Assert.InRange(c.Skip(61).Max(), 0.05f, 0.3f);
        Assert.Equal(0f, d[^1]);
    }

    /// <summary>
    /// C's next list is empty. The drag and the wait run 63 frames, and the return to scale one
    /// shows that the station was still being updated after the release.
    /// </summary>
    [Fact]
    public void A_drag_from_a_station_without_candidates_bobs_nothing_and_lets_the_frames_go_on()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        MapScene map = new MapScene(store: _prefs).Start();

        map.Drag(map.C, Ground(1, 9), moves: 30);
        map.Idle(30);

        Assert.Equal(Vec3.One, map.C.Object.Node.LocalScale);
        Assert.Equal(0f, map.B.Object.Node.Position.Y);
    }
}
