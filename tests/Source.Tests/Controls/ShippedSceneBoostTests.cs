/*
 * Runs the shipped map with its first stations bought, double-taps an empty spot and watches the
 * boost through the mark, the train sparks, the sound recorder and the wallet. FirstLineUnderWay
 * builds a fresh map and lets it run for a while, so that trains are moving before the tap. From
 * there time advances only through Run and the playing of taps, so the seconds a test expects
 * follow from the frames it steps.
 */
using Source.Tests.Map;
using Platform.Engine.Audio;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.Tests.Trains;
using Source.CompositeRoot;

namespace Source.Tests.Controls;

/// <summary>The speed boost of the shipped map, double-tapped on the map: how it shows, how it ends, what it earns.</summary>
public class ShippedSceneBoostTests
{
    private const float Step = 1f / 60f;
    private static readonly Vec2 EmptyMap = new(420f, 520f);

    // The first line's first four stations bought and upgraded, on a fresh store: nine trains on three tracks.
    private static ScriptedMap FirstLineUnderWay(float seconds)
    {
        var prefs = new MemoryPrefs();
        // The store has to be filled before the map is built from it.
        for (int id = 0; id <= 3; id++)
            TrainScene.SaveStation(prefs, id, 3);
        prefs.Set("PlaysCount", 1);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: prefs);
        Run(map, seconds);
        return map;
    }

    /// <summary>
    /// Steps whole frames, so a part of a frame is rounded up: 3 s is about 180 steps, and 0.02 s
    /// takes two.
    /// </summary>
    private static void Run(ScriptedMap map, float seconds)
    {
        for (int i = 0; i < seconds / Step; i++)
            map.Scene.Frame(Step);
    }

    /// <summary>
    /// Reads the scene anew on each call and keeps only active trains, leaving out those that are
    /// switched off.
    /// </summary>
    private static List<TrainCompositeRoot> Running(ScriptedMap map) =>
        map.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).OfType<TrainCompositeRoot>()
            .Where(t => t.Object.ActiveSelf).ToList();

    /// <summary>
    /// Null means the mark is hidden. The label is read only while shown, so text left from an
    /// earlier boost is not taken for a running one.
    /// </summary>
    private static string? MarkText(ScriptedMap map)
    {
        SceneObject mark = map.Find("Boost Mark/Boost");
        return mark.ActiveInHierarchy ? map.Find("Boost Mark/Boost/Label").GetComponent<TextLabel>()!.Text : null;
    }

    [Fact]
    public void While_the_boost_runs_its_mark_counts_down_the_seconds_and_every_train_sparks_then_all_stop_with_a_sound()
    {
        ScriptedMap map = FirstLineUnderWay(20f);
        var speakers = (SoundRecorder)map.Scene.Services.Sound.Device;
        Assert.Null(MarkText(map));

        // Both taps are queued on one script and then played, so they come close enough together
        // to count as a double tap.
        map.Tap(EmptyMap).Tap(EmptyMap).Play();

        Assert.Equal("BOOST 6s", MarkText(map));
        Assert.All(Running(map), t => Assert.True(t.TrainView.ParticleEffect!.IsPlaying, t.Object.Name));
        Run(map, 3f);
        Assert.Equal("BOOST 3s", MarkText(map));
        Assert.Equal(0, speakers.Count(SoundEffect.SpeedBoostEnd));
        // 3 + 3 = 6 s uses up the boost; the end sound, still at 0 halfway, must now have played
        // exactly once.
        Run(map, 3f);
        Assert.Null(MarkText(map));
        Assert.All(Running(map), t => Assert.False(t.TrainView.ParticleEffect!.IsPlaying, t.Object.Name));
        Assert.Equal(1, speakers.Count(SoundEffect.SpeedBoostEnd));
    }

    [Fact]
    public void A_second_double_tap_during_the_boost_starts_its_seconds_again()
    {
        ScriptedMap map = FirstLineUnderWay(20f);
        map.Tap(EmptyMap).Tap(EmptyMap).Play();
        Run(map, 4f);
        Assert.Equal("BOOST 2s", MarkText(map));

        // After 4 of 6 s, 2 are left. The new boost must replace them, giving 6 and not 8.
        map.Tap(EmptyMap).Tap(EmptyMap).Play();

        Assert.Equal("BOOST 6s", MarkText(map));
    }

    [Fact]
    public void A_double_tap_earns_a_tenth_more_over_the_next_fifteen_seconds()
    {
        // Each call builds its own map from the same saved state, and the plain run also gets one
        // tap, so the second tap is the only difference between the two.
        static int Earned(bool boost)
        {
            ScriptedMap map = FirstLineUnderWay(30f);
            int before = map.Player.Wallet.Money;
            map.Tap(EmptyMap);
            if (boost)
                map.Tap(EmptyMap);
            map.Play();
            Run(map, 15f);
            return map.Player.Wallet.Money - before;
        }

        int plain = Earned(boost: false);
        int boosted = Earned(boost: true);

        // The gain must be strictly above a tenth: if the plain run earns 100, the boosted one
        // needs at least 111.
        Assert.True(boosted > plain * 1.1, $"{boosted} boosted against {plain}");
    }
}
