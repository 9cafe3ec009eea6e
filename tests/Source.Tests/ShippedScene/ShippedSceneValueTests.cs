using Source.Tests.Map;
using Platform.Engine.Hosting;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// Values the game cannot play with, written into the shipped scene at the first line that sets the field: each is
/// refused at load with one line naming the file, that line, the object, the component and the field. The edge
/// values the game's design calls valid load and play.
/// </summary>
public sealed class ShippedSceneValueTests : IDisposable
{
    private static readonly string[] Lines = File.ReadAllLines(ScriptedMap.ShippedScene);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-values-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("TrainCompositeRoot", "_speed", "0")]
    [InlineData("TrainCompositeRoot", "_speed", "1e30")]
    [InlineData("TrainCompositeRoot", "_prize", "0")]
    [InlineData("BuffTrainsSpeedButtonCompositeRoot", "_speedVariance", "0")]
    [InlineData("BuffTrainsSpeedButtonCompositeRoot", "_speedVariance", "-1")]
    [InlineData("BuffTrainsSpeedButtonCompositeRoot", "_delayToResetSpeed", "0")]
    [InlineData("BuffTrainsSpeedButtonView", "_effectLifetime", "0")]
    [InlineData("ConnectionCompositeRoot", "_trainsCount", "-1")]
    [InlineData("ConnectionCompositeRoot", "_delay", "-1")]
    [InlineData("UpgradeIncomeUIButtonViewCompositeRoot", "_price", "0")]
    [InlineData("UpgradeIncomeUIButtonViewCompositeRoot", "_variance", "0")]
    [InlineData("UpgradeIncomeUIButtonViewCompositeRoot", "_delay", "0")]
    [InlineData("LineCompositeRoot", "_price", "-1")]
    [InlineData("StationCompositeRoot", "_price", "0")]
    [InlineData("StationView", "_scaleDuration", "0")]
    [InlineData("HandView", "_movementSpeed", "-1")]
    public void A_value_the_game_cannot_play_with_is_refused_at_its_line(string component, string field, string value)
    {
        ReferenceFieldCase line = ReferenceFieldCase.FirstOf(Lines, component, field);
        string path = Path.Combine(_folder, "main.scene");
        File.WriteAllLines(path, line.With(Lines, value));

        var refusal = Assert.Throws<SceneFileException>(() =>
            SceneFile.Load(path, new Platform.Engine.Scenes.Scene(), ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly)));

        Assert.StartsWith($"{path}:{line.Line}: object '", refusal.Message);
        Assert.Contains($", component {component}, field '{field}': ", refusal.Message);
    }

    // A track with no trains a batch is bought and shown and carries none; a hand hint without speed stays in sight.
    [Theory]
    [InlineData("ConnectionCompositeRoot", "_trainsCount", "0")]
    [InlineData("HandView", "_movementSpeed", "0")]
    public void An_edge_value_the_design_allows_loads_and_plays(string component, string field, string value)
    {
        ReferenceFieldCase line = ReferenceFieldCase.FirstOf(Lines, component, field);
        string path = Path.Combine(_folder, "main.scene");
        File.WriteAllLines(path, line.With(Lines, value));
        var scene = new Platform.Engine.Scenes.Scene();

        SceneFile.Load(path, scene, ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly));
        new SavedProgress(new MemoryPrefs()).HandTo(scene);
        scene.Start();

        Assert.Equal(0, new HeadlessHost().Run(scene, new HostOptions { Frames = 120 }));
    }
}
