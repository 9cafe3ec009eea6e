/*
 * Checks how templates turn into objects: copied into the file's objects at load, or cloned from a
 * running scene. The first two tests share the Stations text and use LinkProbe to see where
 * references lead, in a copy, in the template and in a clone. The others check with ValueProbe
 * that values, lists, children and components carry over. Scenes are loaded through SceneFixture,
 * and the tests find objects by their position among the roots, so the order of the texts matters.
 */
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class SceneFileTemplateTests : IDisposable
{
    private const string Stations = """
        template Station
          id station
          component LinkProbe
            _self @~
            _label @~/Name
          child Name
            active false
            component Canvas
              _kind World
            component TextLabel
              _text "Station"

        object Central
          from Station
          id central
          position 2 0 3
          set Name TextLabel _text "Central"
          set Name active true

        object North
          from Station

        object Registry
          component LinkProbe
            _self @station
            _label @central/Name
        """;

    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Copies_are_independent_trees_whose_tilde_references_point_inside_themselves()
    {
        Scene scene = _fixture.Load(Stations);

        // Templates are not roots: Station comes first in the text but is missing here.
        Assert.Equal(["Central", "North", "Registry"], scene.RootObjects.Select(o => o.Name));
        SceneObject central = scene.RootObjects[0], north = scene.RootObjects[1];
        LinkProbe centralLinks = central.GetComponent<LinkProbe>()!, northLinks = north.GetComponent<LinkProbe>()!;
        Assert.Same(central, centralLinks.Self);
        Assert.Same(north, northLinks.Self);
        // Comparing by identity matters, because a label of the template or of the other copy
        // would have the same type and could have the same text.
        Assert.Same(central.Node.Children[0].Object.GetComponent<TextLabel>(), centralLinks.Label);
        Assert.Same(north.Node.Children[0].Object.GetComponent<TextLabel>(), northLinks.Label);
        Assert.Equal(("Central", true), (centralLinks.Label!.Text, centralLinks.Label.Object.ActiveSelf));
        Assert.Equal(("Station", false), (northLinks.Label!.Text, northLinks.Label.Object.ActiveSelf));
        Assert.Equal(new Vec3(2, 0, 3), central.Node.LocalPosition);
    }

    [Fact]
    public void A_template_id_names_the_clone_source_whose_clones_keep_their_own_references()
    {
        Scene scene = _fixture.Load(Stations);
        LinkProbe registry = scene.RootObjects[2].GetComponent<LinkProbe>()!;
        SceneObject template = registry.Self!;
        scene.Start();

        SceneObject clone = scene.Clone(template, Vec3.Zero, Quat.Identity);

        Assert.True(template.IsTemplate);
        Assert.Equal("Central", registry.Label!.Text);
        LinkProbe cloneLinks = clone.GetComponent<LinkProbe>()!;
        // The clone is made after loading, so its @~ references must be redirected by Clone, not
        // by the file loader.
        Assert.Same(clone, cloneLinks.Self);
        Assert.Same(clone.Node.Children[0].Object.GetComponent<TextLabel>(), cloneLinks.Label);
    }

    [Fact]
    public void Each_copy_gets_the_template_values_its_own_lists_and_its_own_changes()
    {
        Scene scene = _fixture.Load("""
            template Probe
              component ValueProbe
                _speed 2.5
                _title "plain"
                _points [ 1 2 3  4 5 6 ]

            object First
              from Probe
              set . ValueProbe _speed 7

            object Second
              from Probe

            object Third
              from Probe
            """);

        // In file order: First, with its own speed, then Second and Third, which keep the
        // template's.
        ValueProbe[] probes = scene.RootObjects.Select(o => o.GetComponent<ValueProbe>()!).ToArray();
        Assert.Equal([7f, 2.5f, 2.5f], probes.Select(p => p.Speed));
        Assert.All(probes, p => Assert.Equal("plain", p.Title));
        // The six numbers in the template are read in threes, giving two points.
        Assert.All(probes, p => Assert.Equal([new Vec3(1, 2, 3), new Vec3(4, 5, 6)], p.Points));
        // List compares by reference, so three distinct entries mean that no two copies share a
        // list.
        Assert.Equal(3, probes.Select(p => p.Points).Distinct().Count());
    }

    [Fact]
    public void A_template_may_copy_another_and_a_copy_adds_to_it()
    {
        // Big comes before the templates it uses, and Tagged before Plain, so templates must be
        // found wherever they stand in the file.
        Scene scene = _fixture.Load("""
            object Big
              from Tagged
              child Extra
              component LinkProbe
                _self @~/Tag

            template Tagged
              from Plain
              child Tag

            template Plain
              component ValueProbe
                _count 3
            """);

        SceneObject big = Assert.Single(scene.RootObjects);
        // Children from the template come first, then those the copy adds, although Extra is
        // written earlier in the file.
        Assert.Equal(["Tag", "Extra"], big.Node.Children.Select(c => c.Object.Name));
        // Component 0 arrives from Plain through Tagged; the LinkProbe that Big adds follows it.
        Assert.Equal(3, Assert.IsType<ValueProbe>(big.Components[0]).Count);
        Assert.Same(big.Node.Children[0].Object, Assert.IsType<LinkProbe>(big.Components[1]).Self);
    }
}
