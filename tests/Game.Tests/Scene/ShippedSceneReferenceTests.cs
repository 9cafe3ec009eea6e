using Game.Tests.Map;
using Game.Tests.TestSupport;
using Platform.Hosting;
using Platform.SceneFiles;
using Source.Views;

namespace Game.Tests.ShippedScene;

/// <summary>
/// Every reference field that the shipped scene sets, emptied one at a time: the scene is refused at load with one
/// line naming the file, the line, the object, the component and the field, or the field is one the code lets be
/// empty and the game then starts and plays without failing. The cases are read from whatever the scene holds.
/// </summary>
public sealed class ShippedSceneReferenceTests : IDisposable
{
    private static readonly string ShippedScene = Path.Combine(ScriptedMap.Assets, "main.scene");
    private static readonly string[] Lines = File.ReadAllLines(ShippedScene);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-references-").FullName;

    public ShippedSceneReferenceTests() => TestPrefs.Fresh();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<ReferenceFieldCase> Cases() => new(ReferenceFieldCase.FindAll(Lines));

    [Fact]
    public void The_scene_has_reference_fields_to_empty()
    {
        Assert.True(ReferenceFieldCase.FindAll(Lines).Count() > 50);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_emptied_reference_field_is_refused_at_its_line_or_is_optional_and_plays(ReferenceFieldCase field)
    {
        string path = Path.Combine(_folder, "main.scene");
        File.WriteAllLines(path, field.Emptied(Lines));
        var scene = new Platform.Scenes.Scene();
        SceneFileException? refusal = Record.Exception(() =>
            SceneFile.Load(path, scene, ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly))) as SceneFileException;

        if (refusal is not null)
        {
            string where = $"{path}:{field.Line}: object '";
            string what = $", component {field.Component}, field '{field.Field}': ";
            Assert.True(refusal.Message.StartsWith(where, StringComparison.Ordinal) && refusal.Message.Contains(what, StringComparison.Ordinal), refusal.Message);
            Assert.DoesNotContain('\n', refusal.Message);
            return;
        }
        Assert.True(field.IsOptional(), $"{field} was emptied and the scene loaded");
        scene.Start();
        new HeadlessHost().Run(scene, new HostOptions { Frames = 120 });
    }
}
