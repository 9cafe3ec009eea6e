using Source.Tests.Map;
using Platform.Engine.Store;
using Platform.Engine.Ui;

namespace Source.Tests.ShippedScene;

/// <summary>The money a second under the balance: nothing before a train pays, then what the trains bring in.</summary>
public class ShippedSceneIncomeRateTests
{
    [Fact]
    public void A_first_start_shows_no_rate_and_a_running_map_shows_its_money_a_second()
    {
        var first = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), new MemoryPrefs());
        first.Scene.Frame(1f / 60f);
        Assert.Equal("", RateText(first));

        var running = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), ScriptedMap.FinishedStore());
        for (int frame = 0; frame < 20 * 60; frame++)
            running.Scene.Frame(1f / 60f);
        Assert.Matches(@"^\+[0-9.]+k?/s$", RateText(running));
    }

    private static string RateText(ScriptedMap map) => map.Find("Income Rate/Label").GetComponent<TextLabel>()!.Text;
}
