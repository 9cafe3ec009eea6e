/*
 * Loads scene files that write the enabled flag on a component and checks the resulting state or
 * the error. Each test goes through a SceneFixture, which writes the text to disk and loads it.
 * xUnit builds a new instance per test, so each test has its own folder, which Dispose deletes.
 */
using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class SceneFileEnabledTests : IDisposable
{
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_component_written_enabled_false_starts_switched_off_and_can_be_switched_on_later()
    {
        Scene scene = _fixture.Load("""
            template T
              component ValueProbe
                enabled false
            object Plain
              component ValueProbe
                enabled false
                _count 3
            object Copy
              from T
            object On
              component ValueProbe
                enabled true
            """);
        scene.Start();
        ValueProbe plain = scene.RootObjects[0].GetComponent<ValueProbe>()!;

        // Roots are Plain, Copy and On; the template is not among them, so Copy shows that the
        // flag travels from T.
        Assert.Equal(new[] { false, false, true }, scene.RootObjects.Select(o => o.GetComponent<ValueProbe>()!.IsActiveAndEnabled));
        Assert.Equal(3, plain.Count);

        plain.Enabled = true;
        Assert.True(plain.IsActiveAndEnabled);
    }

    [Fact]
    public void The_enabled_flag_takes_true_or_false_only()
    {
        var error = Assert.Throws<SceneFileException>(() => _fixture.Load("object A\n  component ValueProbe\n    enabled off\n"));

        Assert.Equal($"{_fixture.ScenePath}:3: object 'A', component ValueProbe, field 'enabled': expected true or false, got \"off\"", error.Message);
    }
}
