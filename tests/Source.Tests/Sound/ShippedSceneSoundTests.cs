/*
 * Runs the shipped map headless and checks which sound effects start, reading them back from the
 * SoundRecorder behind the scene's sound service. A test writes its progress into _prefs first and
 * calls Load afterwards, because the map is opened on that store. Input then goes through Drag or
 * Tap followed by Play, or frames are stepped by hand. The recorder's counts run on from the load,
 * so a rate has to be taken as a difference between two readings.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Audio;
using Platform.Engine.Store;
using Source.SoundSystem;

namespace Source.Tests.Sound;

/// <summary>The shipped scene's sounds, heard through the recorder that stands for the speakers in a headless run.</summary>
public class ShippedSceneSoundTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load() => new(ScriptedMap.ShippedScene, store: _prefs);

    /// <summary>
    /// The cast throws if the scene was set up with another sound device, so these tests depend on
    /// the recorder being in place.
    /// </summary>
    private static SoundRecorder Speakers(ScriptedMap map) => (SoundRecorder)map.Scene.Services.Sound.Device;

    /// <summary>
    /// Takes the node's X and Y as screen coordinates and drops Z, which suits interface objects
    /// such as the buttons tapped below, not stations on the map.
    /// </summary>
    private static Vec2 ScreenOf(ScriptedMap map, string path)
    {
        Vec3 position = map.Find(path).Node.Position;
        return new Vec2(position.X, position.Y);
    }

    [Fact]
    public void A_busy_minute_of_train_stops_sounds_a_few_times_a_second_at_most_and_quieter_as_they_crowd()
    {
        // Every line open and every station bought: a batch of trains on every track.
        foreach (int id in Enumerable.Range(0, 55))
        {
            _prefs.Set($"Station{id}", 1);
            _prefs.Set($"Level{id}", 3);
        }
        for (int line = 1; line <= 3; line++)
            _prefs.Set($"Line{line}", 1);
        ScriptedMap map = Load();
        int payingStops = 0;
        // Nothing is bought during the measured minute, so a change of money here stands for a
        // train's paying stop.
        map.Player.Wallet.MoneyChanged += () => payingStops++;
        var stopSoundsPerSecond = new List<int>();

        for (int second = 0; second < 60; second++)
        {
            // The count is cumulative: the reading before the 60 frames is subtracted from the one
            // after them to get this second's sounds.
            int before = Speakers(map).Count(SoundEffect.StopPay);
            for (int frame = 0; frame < 60; frame++)
                map.Scene.Frame(1f / 60f);
            stopSoundsPerSecond.Add(Speakers(map).Count(SoundEffect.StopPay) - before);
        }

        int stopSounds = stopSoundsPerSecond.Sum();
        // More than two paying stops to one sound proves that the limiter really dropped stops;
        // with sparse traffic the cap below would hold trivially.
        Assert.True(payingStops > 2 * stopSounds, $"{payingStops} paying stops, {stopSounds} stop sounds");
        Assert.All(stopSoundsPerSecond, count => Assert.InRange(count, 0, StopSoundLimiter.MaxPerSecond));
        // Half of the ceiling of 60 seconds times MaxPerSecond, so a limiter that silenced nearly
        // everything fails too.
        Assert.True(stopSounds >= 30 * StopSoundLimiter.MaxPerSecond, $"{stopSounds} stop sounds");
        List<float> volumes = Speakers(map).Played.Where(p => p.Effect == SoundEffect.StopPay).Select(p => p.Volume).ToList();
        // Compares the loudest sound of the later half with the very first one, so a single loud
        // stop late in the minute fails the test.
        Assert.True(volumes.Skip(volumes.Count / 2).Max() < volumes[0] / 2f, $"first {volumes[0]}, later at most {volumes.Skip(volumes.Count / 2).Max()}");
    }

    [Fact]
    public void Buying_a_station_by_link_plays_the_purchase_sound()
    {
        ScriptedMap map = Load();

        map.Drag("0", "1").Play();

        Assert.Equal(1, Speakers(map).Count(SoundEffect.LinkPurchase));
    }

    [Fact]
    public void A_press_on_a_button_that_cannot_be_pressed_is_refused_and_the_income_upgrade_sounds_with_its_press()
    {
        // Trains on Mill Lane's track, so that a rise of their income has something to buy.
        TestPrefs.AfterTheGuide(_prefs);
        ScriptedMap map = Load();

        // Apart by more than a double tap, which would also boost the trains.
        map.Tap(ScreenOf(map, "Controls Interface/Unlock Line")).Play();
        for (int frame = 0; frame < 60; frame++)
            map.Scene.Frame(1f / 60f);
        map.Tap(ScreenOf(map, "Controls Interface/Income")).Play();

        // The order matters: the upgrade's own sound is recorded before the general button press.
        // Stop sounds are filtered out because trains are running meanwhile.
        Assert.Equal(
            [SoundEffect.RefusedPress, SoundEffect.IncomeUpgrade, SoundEffect.ButtonPress],
            Speakers(map).Played.Select(p => p.Effect).Where(e => e != SoundEffect.StopPay));
    }

    [Fact]
    public void A_tap_on_a_station_at_the_top_level_is_refused_and_opens_no_panel()
    {
        // Mill Lane, with Old Market still to link.
        TestPrefs.AfterTheGuide(_prefs);
        // Must follow AfterTheGuide, which writes Level1 as 1 and would otherwise undo the top
        // level.
        _prefs.Set("Level1", 3);
        ScriptedMap map = Load();

        map.Tap("1").Play();

        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.Equal(1, Speakers(map).Count(SoundEffect.RefusedPress));
    }

    [Fact]
    public void A_muted_game_starts_no_sound()
    {
        ScriptedMap map = Load();
        map.Scene.Services.Sound.Muted = true;

        // The same drag records a LinkPurchase when sound is on, so an empty recorder here is due
        // to muting.
        map.Drag("0", "1").Play();

        Assert.Empty(Speakers(map).Played);
    }
}
