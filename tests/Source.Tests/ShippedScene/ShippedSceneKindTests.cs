using Source.Tests.Map;
using Platform.Engine.SceneFiles;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// Changes to the shipped map that used to load and play differently without a word, each now refused at its line:
/// a reference at an object of another kind than the field's user needs, or of its kind but outside the object it
/// belongs to, a list of the spawner that leaves out part of the map, a track's own point among its stations, a
/// position out of all reach, an object's line left out (its body lands on the object above), a component doubled.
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

    // Another object of the field's own kind: the check sees that it stands outside the object the field belongs to.
    [Theory]
    [InlineData("BoostTimeView", "_mark", "@income", "_label", "names 'Boost Mark/Boost/Label', which is not inside 'Controls Interface/Income' (the object of _mark)")]
    [InlineData("StationPanelView", "_panelPointerUp", "@soundButton", "_panelPointerUp", "names 'Interface/Sound', which is not inside 'Map Interface/Upgrade Panel' (the object of _image)")]
    [InlineData("MuteButtonView", "_soundOff", "@s5", "_soundOff", "names 'Station 5', which is not inside 'Interface/Sound' (its own object)")]
    [InlineData("StationTagsView", "_images", "[ @priceTag0 @camera @priceTag2 ]", "_images", "names 'Camera Rig/Main Camera', which has no UiElement")]
    [InlineData("StationTagsView", "_images", "[ @priceTag0 @boostMark @priceTag2 ]", "_images", "names 'Boost Mark/Boost', which is not on the map")]
    public void A_reference_at_another_object_of_the_same_kind_is_refused_where_it_leaves_its_owner(string component, string field, string value, string refused, string message)
    {
        ReferenceFieldCase found = ReferenceFieldCase.FirstOf(Lines, component, field);

        string refusal = Refusal(found.With(Lines, value));

        Assert.StartsWith($"{_folder}/changed.scene:{ReferenceFieldCase.FirstOf(Lines, component, refused).Line}: object '", refusal);
        Assert.Contains($"component {component}, field '{refused}': {message}", refusal);
    }

    // The first line that starts so (after the line starting with 'after', if given) is left out, alone or with the
    // lines indented under it, which keeps the numbering (they are made blank), or doubled; the refusal names the
    // nearest line that reads 'refusedAt'.
    [Theory]
    [InlineData("dropped", "  child Sound", "    id soundButton", "the object already has an id, on line ")]
    [InlineData("dropped", "    child Upgrade Hand", "      id upgradeHand", "the object already has an id")]
    [InlineData("dropped", "object Ground", "  component BoxCollider", "the object already has a Collider (SphereCollider)")]
    [InlineData("dropped", "    _tutorial @tutorial", "  component StationView", "field '_tutorial': is not set, but the scene's first-play guide is 'Tutorial'")]
    [InlineData("dropped", "    component UiButton", "    component MuteButtonView", "its object needs a UiButton")]
    [InlineData("dropped with its body", "  component BoxCollider", "  component BuffTrainsSpeedButtonView", "the scene has no collider but the stations'", "object Ground")]
    [InlineData("dropped with its body", "  component Canvas", "    component TextLabel", "component TextLabel: its object or one above it needs a Canvas", "object Interface")]
    [InlineData("doubled", "  child Start", "    _startPoint @line0/Start", "the object 'Line 0' has two children named 'Start'")]
    [InlineData("doubled", "    component TextLabel", "    component TextLabel", "the object already has a TextLabel on line ")]
    [InlineData("doubled", "      component TextLabel", "      component TextLabel", "components, as many as its NamePlate on line ", "      # The price, beside the name")]
    public void A_line_left_out_or_doubled_is_refused_at_its_line(string change, string starting, string refusedAt, string message, string? after = null)
    {
        int from = after is null ? 0 : Array.FindIndex(Lines, line => line.StartsWith(after, StringComparison.Ordinal));
        int at = Array.FindIndex(Lines, from, line => line.StartsWith(starting, StringComparison.Ordinal));
        List<string> lines = [.. Lines];
        if (change == "doubled")
            lines.Insert(at + 1, Lines[at]);
        else
            lines[at] = "";
        int indent = Lines[at].Length - Lines[at].TrimStart().Length;
        for (int i = at + 1; change == "dropped with its body" && Lines[i].Length - Lines[i].TrimStart().Length > indent; i++)
            lines[i] = "";
        int refused = Enumerable.Range(0, lines.Count).Where(i => i != at && lines[i] == refusedAt).MinBy(i => Math.Abs(i - at)) + 1;

        string refusal = Refusal([.. lines]);

        Assert.StartsWith($"{_folder}/changed.scene:{refused}: object '", refusal);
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
