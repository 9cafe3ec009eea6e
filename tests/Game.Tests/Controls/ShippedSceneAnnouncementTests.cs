/*
 * Loads the shipped scene with stations 2 and 3 saved as bought and 5000 money, runs it until the
 * income announcement has fully faded in, then taps the announcement's centre and checks that the
 * saved income and the bubble stay as they were.
 */
using Game.Tests.Map;
using Game.Tests.TestSupport;
using Platform.Store;
using Platform.Ui;

namespace Game.Tests.Controls;

public class ShippedSceneAnnouncementTests
{
    public ShippedSceneAnnouncementTests() => TestPrefs.Fresh();

    [Fact]
    public void A_tap_on_the_income_announcement_buys_nothing()
    {
        TestPrefs.AfterTheGuide();
        foreach (int station in new[] { 2, 3 })
        {
            PrefsStore.SetInt($"Station{station}", 1);
            PrefsStore.SetInt($"Level{station}", 1);
        }
        PrefsStore.SetInt("Money", 5000);
        var map = new ScriptedMap(ScriptedMap.ShippedScene);
        FadeGroup bubble = map.Find("Controls Interface/Income/Bubble").GetComponent<FadeGroup>()!;
        // Waits at most 600 frames, 10 seconds at 60 a second, so a bubble that stays hidden fails
        // the assertion below instead of looping for ever.
        for (int frame = 0; frame < 600 && bubble.Alpha < 1f; frame++)
            map.Scene.Frame(1f / 60f);
        Assert.Equal(1f, bubble.Alpha);
        int income = PrefsStore.GetInt("Income");

        map.Tap(ScreenRect.Of(map.Find("Controls Interface/Income/Bubble").GetComponent<UiImage>()!).Centre).Play();

        Assert.Equal(income, PrefsStore.GetInt("Income"));
        Assert.Equal(1f, bubble.Alpha);
    }
}
