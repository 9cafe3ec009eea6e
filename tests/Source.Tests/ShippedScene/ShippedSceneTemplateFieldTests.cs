using Source.Tests.Map;
using Platform.Engine.SceneFiles;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// A field that clones its template at run time, pointed at a plain object of the map instead (another station, a
/// train): the scene is refused at that line, where it used to copy the whole object, roots and all, and fail in play.
/// </summary>
public sealed class ShippedSceneTemplateFieldTests : IDisposable
{
    private static readonly string[] Lines = File.ReadAllLines(ScriptedMap.ShippedScene);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-templates-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("StationView", "_completedObject", "@s3")]
    [InlineData("StationView", "_inactiveStations", "[ @greyLevel1 @s2 @greyLevel3 ]")]
    [InlineData("StationView", "_popUp", "@unlockBubble")]
    [InlineData("BuffTrainsSpeedButtonView", "_particleEffect", "@s1")]
    public void A_clone_source_naming_a_plain_object_is_refused_at_its_line(string component, string field, string value)
    {
        ReferenceFieldCase found = ReferenceFieldCase.FirstOf(Lines, component, field);
        string path = Path.Combine(_folder, $"{field}.scene");
        File.WriteAllLines(path, found.With(Lines, value));

        var refusal = Assert.Throws<SceneFileException>(() =>
            SceneFile.Load(path, new Platform.Engine.Scenes.Scene(), ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly)));

        Assert.StartsWith($"{path}:{found.Line}: object '", refusal.Message);
        Assert.Contains($"component {component}, field '{field}': names '", refusal.Message);
        Assert.Contains("which is not a template", refusal.Message);
    }
}
