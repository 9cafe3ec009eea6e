/*
 * Checks which references a component must have and how far templates and nesting may grow before
 * the loader refuses the file. NeedsProbe supplies the needed, optional and list fields, and Ball
 * is the object they point at. The limit tests generate large texts and expect a
 * SceneFileException, since a stack overflow would end the test process instead of failing one
 * test. SceneFixture writes and loads each text.
 */
using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class SceneFileReferenceCheckTests : IDisposable
{
    /// <summary>
    /// Appended last, so it does not shift the line numbers expected for the objects before it.
    /// </summary>
    private const string Ball = "object Ball\n  id ball\n  component SphereCollider\n";
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("    _some [ @ball ]\n", "2: object 'A', component NeedsProbe, field '_needed': is not set; it needs a reference (@id)")]
    [InlineData("    _needed none\n    _some [ @ball ]\n", "3: object 'A', component NeedsProbe, field '_needed': is not set; it needs a reference (@id)")]
    [InlineData("    _needed @ball\n    _some [ ]\n", "4: object 'A', component NeedsProbe, field '_some': is empty; it needs at least one reference (@id)")]
    [InlineData("    _needed @ball\n    _some [ @ball none ]\n", "4: object 'A', component NeedsProbe, field '_some': entry 2 is none; every entry needs a reference (@id)")]
    public void A_reference_the_component_needs_is_refused_at_the_line_that_left_it_out(string fields, string message)
    {
        var error = Assert.Throws<SceneFileException>(() => _fixture.Load($"object A\n  component NeedsProbe\n{fields}{Ball}"));

        Assert.Equal($"{_fixture.ScenePath}:{message}", error.Message);
    }

    [Fact]
    public void Optional_references_and_lists_that_may_be_empty_can_be_left_out()
    {
        // Has no assertion: the test passes when Load does not throw.
        _fixture.Load($"object A\n  component NeedsProbe\n    _needed @ball\n    _some [ @ball ]\n    _optional none\n    _maybeNone [ ]\n{Ball}");
    }

    [Fact]
    public void A_template_only_copied_may_leave_references_to_its_copies_but_one_cloned_at_run_time_may_not()
    {
        const string template = "template T\n  id t\n  component NeedsProbe\n    _some [ @ball ]\n";
        _fixture.Load($"{template}object Copy\n  from T\n  set . NeedsProbe _needed @ball\n{Ball}");

        var error = Assert.Throws<SceneFileException>(() =>
            _fixture.Load($"{template}object Cloner\n  component NeedsProbe\n    _needed @t\n    _some [ @ball ]\n{Ball}"));
        Assert.Equal($"{_fixture.ScenePath}:3: object 'T', component NeedsProbe, field '_needed': is not set; it needs a reference (@id)", error.Message);
    }

    [Fact]
    public void A_template_chain_deeper_than_the_bound_is_refused_quickly_and_by_line()
    {
        // T0 copies T1, which copies T2, and so on for 100,000 steps, far past the bound of 64.
        string chain = string.Concat(Enumerable.Range(0, 100_000).Select(i => $"template T{i}\n  from T{i + 1}\n")) + "template T100000\nobject A\n  from T0\n";

        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(chain));

        Assert.Contains("templates copied inside each other more than 64 deep", error.Message);
    }

    [Fact]
    public void Templates_that_double_at_every_level_are_refused_before_memory_runs_out()
    {
        // Each template holds two copies of the next, so level n adds 2^n objects: 17 levels
        // already pass 200,000, and all 40 would need over 10^12. The depth of 40 stays below the
        // bound of 64, so the object count is what must stop it.
        string doubling = string.Concat(Enumerable.Range(0, 40).Select(i => $"template T{i}\n  child A\n    from T{i + 1}\n  child B\n    from T{i + 1}\n")) + "template T40\nobject Top\n  from T0\n";

        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(doubling));

        Assert.Contains("builds more than 200000 objects", error.Message);
    }

    [Fact]
    public void Plain_objects_written_out_past_the_bound_are_refused_too()
    {
        string many = string.Concat(Enumerable.Range(0, 200_001).Select(i => $"object O{i}\n"));

        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(many));

        Assert.Contains(":200001: ", error.Message);
        Assert.Contains("builds more than 200000 objects", error.Message);
    }

    [Fact]
    public void Objects_nested_deeper_than_the_bound_are_refused_by_line()
    {
        string nested = "object A\n" + string.Concat(Enumerable.Range(1, 300).Select(i => new string(' ', 2 * i) + $"child C{i}\n"));

        var error = Assert.Throws<SceneFileException>(() => _fixture.Load(nested));

        Assert.Contains(":202: objects nested more than 200 deep", error.Message);
    }

    [Fact]
    public void A_set_to_none_after_a_templates_reference_wins()
    {
        // A reference set to none must overwrite the template's @~, not count as a line that says
        // nothing.
        Scene scene = _fixture.Load("template T\n  component LinkProbe\n    _self @~\nobject A\n  from T\n  set . LinkProbe _self none\n");

        Assert.Null(scene.RootObjects.Single(o => o.Name == "A").GetComponent<LinkProbe>()!.Self);
    }
}
