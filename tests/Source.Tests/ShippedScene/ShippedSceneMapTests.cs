/*
 * Checks the shipped scene as it stands after loading, without running a frame: ids, names,
 * spacing, tracks and colours. The constructor loads the map, the helpers collect stations and
 * their looks from the root objects, and each test compares these with fixed values or with one
 * another. Looks are reached through Configure.Get by field name, so renaming such a field in the
 * view breaks these tests only when they run.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Rendering;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>The shape of the shipped map: its lines, stations, names and looks.</summary>
public class ShippedSceneMapTests
{
    /// <summary>
    /// Loaded anew for each case, since xUnit constructs the class every time.
    /// </summary>
    private readonly ScriptedMap _map;

    public ShippedSceneMapTests()
    {
        _map = new ScriptedMap(ScriptedMap.ShippedScene);
    }

    private List<StationCompositeRoot> Stations() =>
        _map.Scene.RootObjects.Select(o => o.GetComponent<StationCompositeRoot>()).OfType<StationCompositeRoot>().ToList();

    /// <summary>
    /// The stations in the order the line lists them, which matters to the check of the first one.
    /// </summary>
    private IReadOnlyList<StationCompositeRoot> Line(int id) =>
        _map.Scene.RootObjects.Select(o => o.GetComponent<LineCompositeRoot>()).OfType<LineCompositeRoot>()
            .Single(l => l.Line.Id == id).StationCompositeRoots;

    /// <summary>
    /// Inactive labels are included, because stations not yet shown must have a name too.
    /// </summary>
    private static string NameOf(StationCompositeRoot station) =>
        station.Object.Node.Children.Single(c => c.Object.Name == "Name").Object
            .GetComponentInChildren<Platform.Engine.Ui.TextLabel>(includeInactive: true)!.Text;

    /// <summary>
    /// Includes inactive shapes, as a station's looks for other states are switched off.
    /// </summary>
    private static List<ShapeLook> Shapes(SceneObject look)
    {
        var shapes = new List<ShapeLook>();
        look.GetComponentsInChildren(shapes, includeInactive: true);
        return shapes;
    }

    [Theory]
    [InlineData(0, 0, 14)]
    [InlineData(1, 15, 26)]
    [InlineData(2, 27, 39)]
    [InlineData(3, 40, 54)]
    public void Each_line_fills_its_ids_and_branches_at_least_twice(int line, int first, int last)
    {
        IReadOnlyList<StationCompositeRoot> stations = Line(line);

        Assert.Equal(Enumerable.Range(first, last - first + 1), stations.Select(s => s.Station.Id).Order());
        // The first station listed must have the lowest id; it is the one the line starts at.
        Assert.Equal(first, stations[0].Station.Id);
        // A branch is a station with two or more entries in StationViews.
        Assert.True(stations.Count(s => s.View.StationViews.Count >= 2) >= 2);
    }

    // Saved progress names stations by id: the stations of the smaller map keep their ids, names and lines.
    [Theory]
    [InlineData(0, 0, "Harbour")]
    [InlineData(11, 0, "Foundry")]
    [InlineData(15, 1, "Canal Gate")]
    [InlineData(18, 1, "Lighthouse")]
    [InlineData(27, 2, "Meadowgate")]
    [InlineData(31, 2, "Mossy Bridge")]
    [InlineData(40, 3, "Sunfield")]
    [InlineData(45, 3, "Mustard Mill")]
    public void A_station_of_the_smaller_map_keeps_its_id_name_and_line(int id, int line, string name)
    {
        StationCompositeRoot station = Line(line).Single(s => s.Station.Id == id);

        Assert.Equal(name, NameOf(station));
    }

    [Fact]
    public void Every_station_has_a_distinct_name()
    {
        List<string> names = Stations().Select(NameOf).ToList();

        // The sum of the four id ranges: 15 + 12 + 13 + 15.
        Assert.Equal(55, names.Count);
        Assert.All(names, n => Assert.True(n.Trim().Length >= 3, $"'{n}'"));
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    // The widest look is the ring of level 3 (and of a finished station); a dragged station grows by its target scale.
    [Fact]
    public void No_two_stations_rings_touch_even_while_one_of_them_is_dragged_big()
    {
        List<StationCompositeRoot> stations = Stations();
        // Half the widest shape on any station, taken from the last level's look and the finished
        // one, so one radius serves for every pair.
        float radius = stations.Max(s =>
        {
            var levels = Configure.Get<List<SceneObject>>(s.View, "_objects");
            var completed = Configure.Get<SceneObject>(s.View, "_completedObject");
            return Shapes(levels[^1]).Concat(Shapes(completed)).Max(l => l.Size.X) / 2f;
        });
        float grown = stations.Max(s => Configure.Get<Vec3>(s.View, "_targetScale").X);

        for (int i = 0; i < stations.Count; i++)
            for (int j = i + 1; j < stations.Count; j++)
            {
                float distance = Vec3.Distance(stations[i].Node.Position, stations[j].Node.Position);
                // One ring at rest plus one grown: with radius 1 and scale 1.2 the centres must be
                // more than 2.2 apart.
                Assert.True(distance > radius * (1f + grown), $"{NameOf(stations[i])} and {NameOf(stations[j])} are {distance} apart");
            }
    }

    [Fact]
    public void Every_track_is_drawn_from_its_first_spawn_point_to_its_last()
    {
        var tracks = _map.Scene.RootObjects.Select(o => o.GetComponent<ConnectionCompositeRoot>()).OfType<ConnectionCompositeRoot>().ToList();

        Assert.Equal(51, tracks.Count);
        Assert.All(tracks, track =>
        {
            Polyline line = track.Object.GetComponent<Polyline>()!;
            List<Vec3> drawn = Enumerable.Range(0, line.PointCount).Select(line.GetPoint).ToList();
            Vec3 from = track.SpawnPoints[0].Position, to = track.SpawnPoints[^1].Position;
            // The drawn point is flattened to height 0 so that a line may lie above the ground;
            // the spawn point is not, so it has to be at height 0 itself.
            Assert.True(Vec3.Distance(new Vec3(drawn[0].X, 0f, drawn[0].Z), from) < 1e-3f, track.Object.Name);
            Assert.True(Vec3.Distance(new Vec3(drawn[^1].X, 0f, drawn[^1].Z), to) < 1e-3f, track.Object.Name);
        });
    }

    [Fact]
    public void A_finished_station_keeps_its_lines_colour_under_a_mark_of_its_own()
    {
        var marks = new HashSet<Rgba>();
        foreach (StationCompositeRoot station in Stations())
        {
            // The first shape of the new station's look gives the line's colour.
            Rgba colour = Shapes(Configure.Get<SceneObject>(station.View, "_newObject"))[0].Color;
            List<Rgba> finished = Shapes(Configure.Get<SceneObject>(station.View, "_completedObject")).Select(l => l.Color).ToList();
            List<Rgba> levelThree = Shapes(Configure.Get<List<SceneObject>>(station.View, "_objects")[^1]).Select(l => l.Color).ToList();

            Assert.Contains(colour, finished);
            // What remains is neither the line's colour nor one used at the last level. If
            // finished shows red, white and gold, and the last level red and white, gold is the
            // mark.
            marks.UnionWith(finished.Except(levelThree).Where(c => c != colour));
        }
        Assert.NotEmpty(marks);
    }
}
