/*
 * Checks on the shipped scene that the income announcement swallows a tap: with stations 2 and 3
 * bought and money in hand it waits for the bubble, taps its centre and compares the saved income.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;

namespace Source.Tests.Controls;

public class ShippedSceneAnnouncementTests
{
    private readonly MemoryPrefs _prefs = new();

    [Fact]
    public void A_tap_on_the_income_announcement_buys_nothing()
    {
        TestPrefs.AfterTheGuide(_prefs);
        foreach (int station in new[] { 2, 3 })
        {
            _prefs.Set($"Station{station}", 1);
            _prefs.Set($"Level{station}", 1);
        }
        _prefs.Set("Money", 5000);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        FadeGroup bubble = map.Find("Controls Interface/Income/Bubble").GetComponent<FadeGroup>()!;
        // Allows up to 600 frames, ten seconds, for the bubble to fade in; the assertion after the
        // loop fails if it never does.
        for (int frame = 0; frame < 600 && bubble.Alpha < 1f; frame++)
            map.Scene.Frame(1f / 60f);
        Assert.Equal(1f, bubble.Alpha);
        int income = _prefs.Get("Income");

        map.Tap(ScreenRect.Of(map.Find("Controls Interface/Income/Bubble").GetComponent<UiImage>()!).Centre).Play();

        Assert.Equal(income, _prefs.Get("Income"));
        Assert.Equal(1f, bubble.Alpha);
    }
}
