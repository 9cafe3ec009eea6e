/*
 * Checks how a line's lock hides and shows its stations. WithLine has to come before Start, which
 * puts the line root last in the composition order, and the saved "Line" value of the id must be
 * in the store before that.
 */
using Platform.Engine.Store;

namespace Source.Tests.Map;

public class LineRootTests
{
    private readonly MemoryPrefs _prefs = new();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void An_unlocked_line_leaves_its_stations_as_they_are(int id, int savedLine)
    {
        _prefs.Set("Line" + id, savedLine);

        MapScene map = new MapScene(store: _prefs).WithLine(id).Start();

        Assert.True(map.Line!.Line.IsUnlocked);
        Assert.True(map.A.Object.ActiveSelf && map.B.Object.ActiveSelf);
        Assert.Equal(savedLine, _prefs.Get("Line" + id));
    }

    [Fact]
    public void A_locked_line_hides_its_stations_and_its_unlock_shows_the_bought_ones_and_their_next_stations()
    {
        MapScene map = new MapScene(store: _prefs).WithLine(2).Start();

        Assert.False(map.Line!.Line.IsUnlocked);
        Assert.All(new[] { map.A, map.B, map.C, map.D }, s => Assert.False(s.Object.ActiveSelf));

        // A is always open and B is next after it, so both appear; C and D stay hidden because B
        // is not bought.
        map.Line.Line.Unlock();

        Assert.True(map.A.Object.ActiveSelf);
        Assert.True(map.B.Object.ActiveSelf);
        Assert.False(map.C.Object.ActiveSelf);
        Assert.False(map.D.Object.ActiveSelf);
    }

    [Fact]
    public void A_disabled_line_root_no_longer_follows_its_line()
    {
        MapScene map = new MapScene(store: _prefs).WithLine(2).Start();
        map.Line!.Enabled = false;

        // With the root enabled this unlock would show A, as in the test above.
        map.Line.Line.Unlock();

        Assert.False(map.A.Object.ActiveSelf);
    }
}
