/*
 * Checks what the map credits for the time between its last close and the next start. Tests write
 * ClosedAt and the saved income rate into a MemoryPrefs, start the map on a fixed clock, and read
 * the pending earnings, the panel and the wallet. Earnings stay pending in the store until the
 * panel is closed, which pays them into the wallet. Starting twice on the same store plays the
 * part of a later session.
 */
using Source.Tests.Map;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.Progress;

/// <summary>The shipped map started after time away, on a wall clock the test sets.</summary>
public class AwayEarningsTests
{
    private static readonly DateTime Now = new(2027, 3, 1, 12, 0, 30, DateTimeKind.Utc);
    // Minutes from 2020-01-01 to Now.
    private static readonly int NowMinute = (int)(Now - new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalMinutes;

    private readonly MemoryPrefs _prefs = new();

    public AwayEarningsTests()
    {
        _prefs.Set("PlaysCount", 3);
        _prefs.Set("Money", 1000);
        // A quarter of this rate is 100 a second, the factor in the expected amounts.
        _prefs.Set("IncomeRate", 400);
    }

    private ScriptedMap Start() => new(ScriptedMap.ShippedScene, store: _prefs, clock: () => Now);

    private static AwayEarningsCompositeRoot Away(ScriptedMap map) => map.Scene.FindFirst<AwayEarningsCompositeRoot>()!;

    private static SceneObject Panel(ScriptedMap map) => map.Find("Away Layer/Away Panel");

    // A quarter of 400 a second for every whole minute after the minute of the close, up to four hours.
    [Theory]
    [InlineData(120, 119 * 60 * 100, "You were away 2 h 00 min")]
    [InlineData(100_000, 240 * 60 * 100, "You were away 1666 h 40 min")]
    public void Time_away_earns_a_share_of_the_saved_rate_up_to_the_cap_and_the_panel_says_so(int minutesBack, int earned, string said)
    {
        // 120 minutes back counts 119 minutes, so 119 × 60 × 100 = 714,000. 100,000 minutes back
        // is capped at 240, so 1,440,000, yet the panel still states the full absence of 1666 h 40
        // min.
        _prefs.Set("ClosedAt", NowMinute - minutesBack);

        ScriptedMap map = Start();

        Assert.Equal(earned, Away(map).Pending);
        Assert.Equal(earned, _prefs.Get("AwayPending"));
        Assert.Equal(NowMinute, _prefs.Get("ClosedAt"));
        Assert.True(Panel(map).ActiveSelf);
        Assert.Equal(said, map.Find("Away Layer/Away Panel/Card/Time").GetComponent<TextLabel>()!.Text);
        // Showing the panel pays nothing yet; the money waits for the button.
        Assert.Equal(1000, map.Player.Wallet.Money);
    }

    [Fact]
    public void The_income_announcement_hides_while_the_away_panel_is_up_and_comes_back_when_it_closes()
    {
        _prefs.Set("ClosedAt", NowMinute - 120);
        // The first four stations bought: the announcement points at the income button over the fourth.
        for (int id = 0; id < 4; id++)
        {
            _prefs.Set("Station" + id, 1);
            _prefs.Set("Level" + id, 1);
        }
        ScriptedMap map = Start();
        SceneObject bubble = map.Find("Controls Interface/Income/Bubble");
        // The announcement comes once the first trains run and the button can be pressed.
        for (int frame = 0; frame < 600; frame++)
            map.Scene.Frame(1f / 60f);
        Assert.True(Panel(map).ActiveSelf);
        Assert.False(bubble.ActiveInHierarchy);

        Vec3 button = map.Find("Away Layer/Away Panel/Card/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();

        Assert.True(bubble.ActiveInHierarchy);
        Assert.Equal(1f, bubble.GetComponent<FadeGroup>()!.Alpha);
    }

    [Fact]
    public void Closing_the_panel_pays_the_earnings_in_once()
    {
        _prefs.Set("ClosedAt", NowMinute - 120);
        ScriptedMap map = Start();

        Vec3 button = map.Find("Away Layer/Away Panel/Card/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();

        Assert.False(Panel(map).ActiveSelf);
        // The range leaves room for up to 500 of other income while the tap plays out.
        Assert.InRange(map.Player.Wallet.Money, 1000 + 119 * 60 * 100, 1000 + 119 * 60 * 100 + 500);
        Assert.Equal(0, _prefs.Get("AwayPending"));
        ScriptedMap again = Start();
        Assert.Equal(0, Away(again).Pending);
        Assert.False(Panel(again).ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_gives_nothing_and_harms_nothing()
    {
        // A close time ten hours ahead of the clock must not yield negative earnings. The start
        // also overwrites it with the present minute, so later absences count from there.
        _prefs.Set("ClosedAt", NowMinute + 600);

        ScriptedMap map = Start();

        Assert.Equal(0, Away(map).Pending);
        Assert.False(Panel(map).ActiveSelf);
        Assert.Equal(1000, map.Player.Wallet.Money);
        Assert.Equal(NowMinute, _prefs.Get("ClosedAt"));
    }

    [Fact]
    public void Earnings_left_uncollected_by_a_play_that_was_killed_wait_for_the_next_start()
    {
        _prefs.Set("ClosedAt", NowMinute - 61);
        // This start turns 61 minutes into 60 × 60 × 100 = 360,000 pending and moves ClosedAt to
        // now. The next start has no new time to add, so its amount can only come from the stored
        // AwayPending.
        _ = Start();

        ScriptedMap next = Start();

        Assert.Equal(60 * 60 * 100, Away(next).Pending);
        Assert.True(Panel(next).ActiveSelf);
    }

    [Fact]
    public void A_first_start_has_no_time_away()
    {
        // An untouched store replaces the seeded one. With no ClosedAt saved, the minutes since
        // 2020 must not be counted as absence.
        var fresh = new MemoryPrefs();
        ScriptedMap map = new(ScriptedMap.ShippedScene, store: fresh, clock: () => Now);

        Assert.Equal(0, Away(map).Pending);
        Assert.False(Panel(map).ActiveSelf);
        Assert.Equal(NowMinute, fresh.Get("ClosedAt"));
    }
}
