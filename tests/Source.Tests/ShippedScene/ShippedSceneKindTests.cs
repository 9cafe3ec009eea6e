using Source.Tests.Map;
using Platform.Engine.SceneFiles;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// Changes to the shipped map that used to load and play differently without a word, each now refused at its line:
/// a reference at an object of another kind than the field's user needs, a list of the spawner that leaves out
/// part of the map, a track's own point among its stations, a position out of all reach.
/// </summary>
public sealed class ShippedSceneKindTests : IDisposable
{
    private static readonly string[] Lines = File.ReadAllLines(ScriptedMap.ShippedScene);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-kinds-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("StationPanelView", "_upgradeText", "@redTrain40", "has no TextLabel")]
    [InlineData("StationPanelView", "_buyText", "@redTrain16", "has no TextLabel")]
    [InlineData("UpgradeIncomeUIButtonView", "_caption", "@blueTrain21", "has no TextLabel")]
    [InlineData("UnlockNewLineUIButtonViewCompositeRoot", "_coin", "@s16", "has no UiImage")]
    [InlineData("BoostTimeView", "_mark", "@redTrain27", "has no UiImage")]
    [InlineData("UpgradeStationButtonView", "_hand", "@s13", "has no HandFadeView")]
    [InlineData("UpgradeStationButtonView", "_tutorial", "@redTrain15", "is no screen of the guide")]
    [InlineData("UpgradeStationButtonView", "_image", "@unlockLine", "does not sit on")]
    [InlineData("HandView", "_nextScreen", "@redTrain22", "is no screen of the guide")]
    [InlineData("HandFadeView", "_nextScreen", "@c2-3", "is no screen of the guide")]
    [InlineData("TutorView", "_afterPurchase", "@s4", "is no screen of the guide")]
    public void A_reference_at_an_object_of_another_kind_is_refused_at_its_line(string component, string field, string value, string message)
    {
        ReferenceFieldCase found = ReferenceFieldCase.FirstOf(Lines, component, field);

        string refusal = Refusal(found.With(Lines, value));

        Assert.StartsWith($"{_folder}/changed.scene:{found.Line}: object '", refusal);
        Assert.Contains($"component {component}, field '{field}': names '", refusal);
        Assert.Contains(message, refusal);
    }

    [Theory]
    [InlineData("      @s15 @s16 @s17 @s18 @s19 @s20", "", "_stationCompositeRoots [", "leaves out 'Station 15': its purchase and upgrades would bring no trains")]
    [InlineData("  set . ConnectionCompositeRoot _spawnPoints [ @s2 @s3 ]", "  set . ConnectionCompositeRoot _spawnPoints [ @s2 @c2-3 ]", null, "names the track's own 'Track 2-3' among stations")]
    [InlineData("  position 0 0 7.3", "  position 1e30 0 7.3", null, "expected a number from -1000000 to 1000000, got \"1e30\"")]
    public void A_line_changed_so_that_the_map_would_play_otherwise_is_refused_at_its_line(string starting, string made, string? refusedAt, string message)
    {
        string[] lines = (string[])Lines.Clone();
        int at = Array.FindIndex(lines, line => line.StartsWith(starting, StringComparison.Ordinal));
        lines[at] = made;
        int line = refusedAt is null ? at + 1 : Array.FindLastIndex(Lines, at, line => line.TrimStart().StartsWith(refusedAt, StringComparison.Ordinal)) + 1;

        string refusal = Refusal(lines);

        Assert.StartsWith($"{_folder}/changed.scene:{line}: ", refusal);
        Assert.Contains(message, refusal);
    }

    private string Refusal(string[] lines)
    {
        string path = Path.Combine(_folder, "changed.scene");
        File.WriteAllLines(path, lines);
        return Assert.Throws<SceneFileException>(() =>
            SceneFile.Load(path, new Platform.Engine.Scenes.Scene(), ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly))).Message;
    }
}
