/*
 * Tests a line's constructor checks, its stored values and its Unlocked event. Lines are built
 * directly with small or empty station lists, and handlers record what they see at the moment of
 * the call.
 */
using Source.LinesSystem;
using Source.StationsSystem;

namespace Source.Tests.Model;

public class LineTests
{
    [Fact]
    public void A_negative_price_is_checked_before_the_station_list()
    {
        // Both arguments are bad here. Assert.Throws wants the exact exception type, so a null
        // check placed before the price check would fail this.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Line(null!, false, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Line(new List<IStation?>(), false, -1, 1));
    }

    [Fact]
    public void A_missing_station_list_is_a_missing_argument()
    {
        Assert.Throws<ArgumentNullException>(() => new Line(null!, false, 0, 1));
    }

    [Fact]
    public void Price_zero_is_valid_and_values_are_kept()
    {
        // The null entry shows that the contents of the list are not checked; the list itself is
        // kept by reference.
        var stations = new List<IStation?> { null };
        var line = new Line(stations, true, 0, 3);
        Assert.Equal(0, line.Price);
        Assert.Equal(3, line.Id);
        Assert.True(line.IsUnlocked);
        Assert.Same(stations, line.Stations);
    }

    [Fact]
    public void Unlock_without_subscribers_sets_the_flag()
    {
        var line = new Line(new List<IStation?>(), false, 100, 1);
        line.Unlock();
        Assert.True(line.IsUnlocked);
    }

    [Fact]
    public void Unlock_raises_unlocked_with_the_line_after_the_change_every_time()
    {
        var line = new Line(new List<IStation?>(), false, 100, 1);
        var seen = new List<(ILine Line, bool IsUnlocked)>();
        // Stores the flag as it is during the call, so a flag set only after the event would be
        // recorded as false.
        line.Unlocked += l => seen.Add((l, l.IsUnlocked));

        line.Unlock();
        // Unlocking an open line is no error and raises the event again.
        line.Unlock();

        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Same(line, s.Line));
        Assert.All(seen, s => Assert.True(s.IsUnlocked));
    }

    [Fact]
    public void Handlers_run_in_subscription_order()
    {
        var line = new Line(new List<IStation?>(), false, 100, 1);
        var calls = new List<int>();
        line.Unlocked += _ => calls.Add(1);
        line.Unlocked += _ => calls.Add(2);
        line.Unlock();
        Assert.Equal(new[] { 1, 2 }, calls);
    }
}
