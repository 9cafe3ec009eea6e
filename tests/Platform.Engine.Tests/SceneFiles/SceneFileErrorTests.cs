/*
 * Feeds broken scene files to the loader and checks the exact SceneFileException message, so the
 * wording and line numbers are part of what is tested. Most cases are rows of one theory that
 * share the path prefix from SceneFixture. Two further tests cover a component's own check and a
 * component name that two types share. xUnit makes a new instance, and with it a new folder, for
 * each row.
 */
using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class SceneFileErrorTests : IDisposable
{
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("object A\n  component Nope\n", "2: object 'A': unknown component type 'Nope'")]
    [InlineData("object A\n  component ValueProbe\n    _enabled false\n", "3: object 'A', component ValueProbe, field '_enabled': ValueProbe has no [Configured] field of this name")]
    [InlineData("object A\n  component ValueProbe\n    _count abc\n", "3: object 'A', component ValueProbe, field '_count': expected an integer, got \"abc\"")]
    [InlineData("object A\n  component ValueProbe\n    _offset 1 2\n", "3: object 'A', component ValueProbe, field '_offset': expected a number, got nothing")]
    [InlineData("object A\n  component ValueProbe\n    _numbers [\n      1\n      x\n    ]\n", "5: object 'A', component ValueProbe, field '_numbers': expected an integer, got \"x\"")]
    [InlineData("object A\n  component ValueProbe\n    _target @ghost\n", "3: object 'A', component ValueProbe, field '_target': no object has the id 'ghost' (in @ghost)")]
    [InlineData("object A\n  id a\n  child B\n    component ValueProbe\n      _target @a/C\n", "5: object 'A/B', component ValueProbe, field '_target': the object 'A' has no child 'C' (in @a/C)")]
    [InlineData("object A\n  id a\n  component ValueProbe\n    _collider @a\n", "4: object 'A', component ValueProbe, field '_collider': the object 'A' has no SphereCollider component (in @a)")]
    [InlineData("object A\n  id x\nobject B\n  id x\n", "4: object 'B': the id 'x' is already used on line 2")]
    [InlineData("object A\n  from Nope\n", "2: object 'A': unknown template 'Nope'")]
    [InlineData("template T\n  child C\nobject A\n  from T\n  set D TextLabel _text \"x\"\n", "5: object 'A': 'set' names no object at the path 'D' inside the copy")]
    [InlineData("template T\n  component ValueProbe\nobject A\n  from T\n  set . ValueProbe _flag 1\n", "5: object 'A', component ValueProbe, field '_flag': expected true or false, got \"1\"")]
    [InlineData("template T\n  child C\n    from T\n", "3: object 'T/C': the template 'T' would be copied into itself")]
    [InlineData("object A\n   id a\n", "2: indent with two spaces a level")]
    [InlineData("object A\n  component ValueProbe\n    _numbers [ 1 2\n", "3: the list opened on this line is never closed with ']'")]
    public void A_bad_file_names_the_file_line_object_and_field(string text, string message)
    {
        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(text));

        Assert.Equal($"{_fixture.ScenePath}:{message}", error.Message);
    }

    [Fact]
    public void A_component_check_runs_once_references_resolve_and_names_the_field_it_refuses()
    {
        var error = Assert.Throws<SceneFileException>(() => _fixture.Load("""
            object Shop
              component CheckedProbe
                _target @later
                _price 0
            object Later
              id later
            """));

        Assert.Equal($"{_fixture.ScenePath}:4: object 'Shop', component CheckedProbe, field '_price': must be 1 or more", error.Message);
    }

    [Fact]
    public void A_component_name_shared_by_two_types_is_refused_only_when_used()
    {
        // Written by hand because the fixture's Load builds its own catalog, which holds just one
        // ValueProbe.
        File.WriteAllText(_fixture.ScenePath, "object A\n  component ValueProbe\n");
        // Built outside Assert.Throws: holding two types with one simple name must not fail until
        // a file uses that name.
        var catalog = new ComponentCatalog([typeof(ValueProbe), typeof(Doubles.ValueProbe)]);

        var error = Assert.Throws<SceneFileException>(() => SceneFile.Load(_fixture.ScenePath, new Scene(), _fixture.Folder, catalog));

        Assert.Contains("'ValueProbe' is ambiguous", error.Message);
    }
}
