/*
 * Checks the rules on an object's make-up by loading small scene files through SceneFixture. The
 * theory holds one refused file per row and compares the whole message, while the last test loads
 * a file that comes close to the same rules and must pass. Rows about references inside an object
 * are joined from the Probe and Box texts, so their expected line numbers depend on the length of
 * Probe.
 */
using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>
/// What an object holds, checked at load: one component of a kind, an id and a placement given once, what a
/// component needs beside or above it, and references inside the object they belong to.
/// </summary>
public sealed class SceneFileObjectShapeTests : IDisposable
{
    private const string Probe = "object P\n  id p\n  component InsideProbe\n    _holder @box\n";
    private const string Box = "object Box\n  id box\n  child Lid\n    id lid\n";
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("object A\n  component SphereCollider\n  component SphereCollider\n",
        "3: object 'A', component SphereCollider: the object already has a SphereCollider on line 2; an object carries one Collider")]
    [InlineData("object A\n  component SphereCollider\n  component BoxCollider\n",
        "3: object 'A', component BoxCollider: the object already has a Collider (SphereCollider) on line 2; an object carries one Collider")]
    [InlineData("object A\n  component Canvas\n  component NamePlate\n  component TextLabel\n  component TextLabel\n  component TextLabel\n",
        "6: object 'A', component TextLabel: the object already has 2 TextLabel components, as many as its NamePlate on line 3 uses")]
    [InlineData("object A\n  id a\n  position 1 0 0\n  id b\n  position 2 0 0\n",
        "4: object 'A': the object already has an id, on line 2; an object has one id")]
    [InlineData("object A\n  position 1 0 0\n  component Canvas\n  position 2 0 0\n",
        "4: object 'A': the object's position is already set on line 2; set it once")]
    [InlineData("object A\n  child B\n    component TextLabel\n",
        "3: object 'A/B', component TextLabel: its object or one above it needs a Canvas")]
    [InlineData("object A\n  component Canvas\n  component UiButton\n",
        "3: object 'A', component UiButton: its object needs a UiElement")]
    [InlineData(Probe + "    _part @box\n    _own [ @p/In @box ]\n  child In\n" + Box,
        "6: object 'P', component InsideProbe, field '_own': names 'Box', which is not inside 'P' (its own object); it needs an object there")]
    [InlineData(Probe + "    _part @p\n" + Box,
        "5: object 'P', component InsideProbe, field '_part': names 'P', which is not inside 'Box' (the object of _holder); it needs an object there")]
    [InlineData("object A\n  id a\n  child B\n  child B\n    position 1 0 0\nobject R\n  component LinkProbe\n    _self @a/B\n",
        "8: object 'R', component LinkProbe, field '_self': the object 'A' has two children named 'B' (in @a/B); give each a name of its own")]
    public void An_object_that_holds_what_no_component_uses_is_refused_at_the_line(string text, string message)
    {
        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(text));

        Assert.Equal($"{_fixture.ScenePath}:{message}", error.Message);
    }

    [Fact]
    public void A_plate_holds_its_name_and_price_a_template_finds_its_canvas_where_it_is_copied_and_a_part_lies_inside()
    {
        Scene scene = _fixture.Load("""
            template Label
              component TextLabel
            object Plate
              component Canvas
              component NamePlate
              component TextLabel
              component TextLabel
              child Name
                from Label
            object P
              id p
              component InsideProbe
                _holder @box
                _part @lid
                _own [ @p @p/In ]
              child In
            object Box
              id box
              child Lid
                id lid
            """);

        Assert.Equal("Lid", scene.RootObjects.Single(o => o.Name == "P").GetComponent<InsideProbe>()!.Part!.Object.Name);
    }
}
