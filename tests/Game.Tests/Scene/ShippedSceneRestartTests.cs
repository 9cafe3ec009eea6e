/*
 * Starts the shipped scene on saved progress and checks that a bought income upgrade reaches all
 * the trains, whether running or waiting in the pool.
 */
using Game.Tests.Map;
using Game.Tests.TestSupport;
using Platform.Store;
using Platform.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Game.Tests.ShippedScene;

/// <summary>The shipped map played, closed and opened again on the same saved progress.</summary>
public class ShippedSceneRestartTests
{
    private readonly MemoryPrefs _prefs = TestPrefs.Fresh();

    private static ScriptedMap Load() => new(Path.Combine(ScriptedMap.Assets, "main.scene"));

    /// <summary>
    /// An interface element's position is already in screen pixels, so no camera projection is
    /// needed before tapping it.
    /// </summary>
    private static Vec2 ScreenOf(SceneObject element)
    {
        Vec3 at = element.Node.Position;
        return new Vec2(at.X, at.Y);
    }

    [Fact]
    public void After_a_restart_the_income_upgrade_raises_every_train_in_play_and_in_the_pool()
    {
        _prefs.Set("Money", 1000);
        _prefs.Set("Station1", 1);
        _prefs.Set("Level1", 3);
        ScriptedMap map = Load();
        // Collected without regard to ActiveSelf, so pooled trains are included.
        List<TrainCompositeRoot> trains = map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>().ToList();
        // Prizes are noted before the tap, as the check is on the rise of 5 and not on a fixed
        // amount.
        Dictionary<TrainCompositeRoot, int> before = trains.ToDictionary(t => t, t => t.Train.Prize);
        Assert.Contains(trains, t => t.Object.ActiveSelf);

        map.Tap(ScreenOf(map.Scene.FindFirst<UpgradeIncomeUIButtonView>()!.Object)).Play();

        Assert.All(trains, t => Assert.Equal(before[t] + 5, t.Train.Prize));
    }
}
