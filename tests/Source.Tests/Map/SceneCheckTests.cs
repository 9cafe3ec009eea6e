/*
 * Gives the scene checks a map that is right or broken in one place and looks at whether they
 * report a problem. Most of the work is changing a configured field or list through Configure and
 * running the component's check by way of Fails, without starting the map. The last two tests
 * start it instead, and show how a station looks when the look for its level is missing, which the
 * checks allow.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Map;

public class SceneCheckTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a map broken by one test does
    /// not reach the next.
    /// </summary>
    private readonly MapScene _map = new();

    private static bool Fails(ISceneCheck component)
    {
        // A fresh report keeps problems found by an earlier call out of this answer.
        var report = new SceneCheckReport();
        component.Check(report);
        return report.HasProblem;
    }

    [Fact]
    public void The_small_map_passes()
    {
        Assert.All(new[] { _map.A, _map.B, _map.C, _map.D }, s => Assert.False(Fails(s.Root) || Fails(s.View) || Fails(s.Tags)));
    }

    [Fact]
    public void Linked_stations_without_a_shared_connection_are_caught_on_both_sides()
    {
        // C loses its list while B keeps its own, so the two no longer share a connection. A still
        // passes, since its link to B is untouched.
        Configure.Set(_map.C.Root, "_connectionCompositeRoots", new List<ConnectionCompositeRoot>());

        Assert.True(Fails(_map.B.Root));
        Assert.True(Fails(_map.C.Root));
        Assert.False(Fails(_map.A.Root));
    }

    [Fact]
    public void A_free_station_is_caught()
    {
        Configure.Set(_map.B.Root, "_price", 0);

        Assert.True(Fails(_map.B.Root));
    }

    [Theory]
    [InlineData("_sprites")]
    [InlineData("_images")]
    public void A_station_view_with_too_few_pictures_or_tags_is_caught(string list)
    {
        // One picture is left of two, or one tag of three, as Skip(1) and SkipLast(1) drop the
        // first and the last.
        if (list == "_sprites")
            Configure.Set(_map.B.Tags, list, new List<Picture> { TagParts.CannotPay });
        else
            Configure.Set(_map.B.Tags, list, _map.Tags.PriceTags.Skip(1).SkipLast(1).Select(t => t.Object).ToList());

        Assert.True(Fails(_map.B.Tags));
    }

    [Fact]
    public void A_station_view_without_its_tags_or_its_panel_beside_it_is_caught()
    {
        StationView bare = _map.Scene.CreateObject("Bare").AddComponent<StationView>();
        Configure.Set(bare, "_scaleDuration", 0.5f);
        Assert.True(Fails(bare));

        bare.Object.AddComponent<StationTagsView>();
        Assert.True(Fails(bare));

        bare.Object.AddComponent<StationPanelView>();
        Assert.False(Fails(bare));
    }

    [Fact]
    public void A_station_view_with_only_one_of_its_bought_and_not_bought_looks_is_caught()
    {
        // Having neither look is accepted, as the bare view in the test above shows, but one
        // without the other is not.
        Configure.Set(_map.B.View, "_newObject", null);

        Assert.True(Fails(_map.B.View));
    }

    [Theory]
    [InlineData("_objects")]
    [InlineData("_inactiveStations")]
    public void A_station_view_with_fewer_looks_than_levels_passes_and_one_with_more_is_caught(string list)
    {
        // These are the list objects the view was configured with, so editing them edits its
        // setup: 2 looks for 3 levels pass, 4 do not.
        List<SceneObject> looks = list == "_objects" ? _map.B.Levels : _map.B.GreyTemplates;
        SceneObject last = looks[^1];
        looks.RemoveAt(looks.Count - 1);
        Assert.False(Fails(_map.B.View));

        looks.Add(last);
        looks.Add(last);
        Assert.True(Fails(_map.B.View));
    }

    [Fact]
    public void A_saved_level_without_its_look_shows_no_level_look()
    {
        _map.Prefs.Set("Station1", 1);
        _map.Prefs.Set("Level1", 3);
        // Level 3 uses index 2, which is removed before Start so that the saved level finds no
        // look.
        _map.B.Levels.RemoveAt(2);

        _map.Start();

        Assert.All(_map.B.Levels, look => Assert.False(look.ActiveSelf));
    }

    [Fact]
    public void A_station_greyed_at_a_level_without_its_greyed_look_shows_none_and_gets_its_level_look_back()
    {
        _map.Prefs.Set("Station1", 1);
        _map.Prefs.Set("Station2", 1);
        _map.Prefs.Set("Level2", 2);
        // Only the greyed look for level 1 remains, while C is at level 2 and would need index 1.
        _map.C.GreyTemplates.RemoveRange(1, 2);
        _map.Start();

        // The finger goes down on D and is not lifted, so C stays greyed while its looks are
        // examined.
        _map.Touch(TouchStage.Began, _map.ScreenOf(_map.D.Object.Node.Position));

        Assert.All(_map.C.Levels, look => Assert.False(look.ActiveSelf));
        Assert.All(_map.C.GreyLooks, look => Assert.False(look.ActiveSelf));

        _map.Touch(TouchStage.Ended, _map.ScreenOf(new Vec3(6, 0, 8)));

        // Lifting the finger ends the greying, and index 1, the look of level 2, is shown again.
        Assert.Equal(new[] { false, true, false }, _map.C.Levels.Select(look => look.ActiveSelf));
    }
}
