/*
 * Tests the checks that station roots and views run on their own configuration. Each test takes
 * the small map, which is built but never started, breaks one setting and expects Check to report
 * a problem.
 */
using Game.Tests.TestSupport;
using Platform.SceneFiles;
using Source.CompositeRoot;

namespace Game.Tests.Map;

public class SceneCheckTests
{
    private readonly MapScene _map = new();

    private static bool Fails(ISceneCheck component)
    {
        // A new report per call keeps one component's problems from counting against the next.
        var report = new SceneCheckReport();
        component.Check(report);
        return report.HasProblem;
    }

    [Fact]
    public void The_small_map_passes()
    {
        // This baseline shows that failures in the other tests come from the setting they break.
        Assert.All(new[] { _map.A, _map.B, _map.C, _map.D }, s => Assert.False(Fails(s.Root) || Fails(s.View)));
    }

    [Fact]
    public void Linked_stations_without_a_shared_connection_are_caught_on_both_sides()
    {
        // B still holds the B–C connection, but C no longer does, so neither side finds a shared
        // one. A is unaffected because it shares A–B with B.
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
    [InlineData("_objects")]
    [InlineData("_inactiveStations")]
    [InlineData("_sprites")]
    [InlineData("_images")]
    public void A_station_view_with_too_few_looks_pictures_or_tags_is_caught(string list)
    {
        // The list is edited in place, so the test relies on Get returning the very list the view
        // holds.
        System.Collections.IList entries = Configure.Get<System.Collections.IList>(_map.B.View, list);
        entries.RemoveAt(entries.Count - 1);
        // This list loses its first entry as well as its last, while the others lose one.
        if (list == "_images")
            entries.RemoveAt(0);

        Assert.True(Fails(_map.B.View));
    }

    [Fact]
    public void A_station_view_with_only_one_of_its_bought_and_not_bought_looks_is_caught()
    {
        Configure.Set(_map.B.View, "_newObject", null);

        Assert.True(Fails(_map.B.View));
    }
}
