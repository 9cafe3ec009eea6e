using Loopline;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Source.Autoplay;
using Xunit.Abstractions;

namespace Loopline.Tests.Headless;

/// <summary>
/// The autoplay on the shipped scene from a first start, headless at 60 frames a second, to the finished map: the
/// greedy player as it is (and on through a second network), without ever buying the income upgrade, and closing
/// and reopening the game every ten minutes; and the casual player in five-minute sessions an hour apart, earning
/// while away. The four games play side by side.
/// </summary>
public sealed class AutoplayPacingTests : IDisposable
{
    private const int MostFrames = 150 * 60 * 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-pacing-").FullName;
    private readonly ITestOutputHelper _log;

    public AutoplayPacingTests(ITestOutputHelper log) => _log = log;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Game(PlayTimeline Timeline, string Output)
    {
        public double Finished => Timeline.Finished ?? double.PositiveInfinity;
    }

    private Task<Game> Play(string name, AutoplayOptions autoplay) => Task.Run(() =>
    {
        var output = new StringWriter();
        var options = new LaunchOptions(true, MostFrames, Path.Combine(_folder, name),
            Assets.MainScene, new Vec2(540f, 960f), null, null, null, 1, autoplay);
        var player = new AutoPlayer(autoplay with { Frames = MostFrames }, output);

        int exitCode = new Startup(options, output, output).Run(new HeadlessHost(), player);

        Assert.True(exitCode == 0, output.ToString());
        return new Game(player.Timeline, $"{name}:\n{output}");
    });

    [Fact]
    public async Task Every_player_opens_the_lines_and_finishes_the_map_at_the_shipped_pace()
    {
        Game[] games = await Task.WhenAll(
            Play("uninterrupted", new AutoplayOptions { Runs = 2 }),
            Play("without-income", new AutoplayOptions { Player = PlayerKind.NoIncome }),
            Play("restarts", new AutoplayOptions { RestartEvery = 600f }),
            Play("casual", new AutoplayOptions { Player = PlayerKind.Casual, AwayMinutes = 60f }));
        Game uninterrupted = games[0], withoutIncome = games[1], restarts = games[2], casual = games[3];
        foreach (Game game in games)
            _log.WriteLine(game.Output);

        PlayTimeline timeline = uninterrupted.Timeline;
        string log = uninterrupted.Output;
        Assert.True(timeline.LineOpened.Count == 3, log);
        Assert.True(timeline.LineOpened[0] is >= 3 * 60 and <= 8 * 60, log);
        Assert.True(timeline.LineOpened[2] is >= 25 * 60 and <= 60 * 60, log);
        Assert.True(uninterrupted.Finished is >= 70 * 60 and <= 120 * 60, log);
        Assert.True(timeline.LongestWaitAfter(5 * 60) <= 90, log);
        // The minute before the finish against the twelfth: the next network pays from the start again.
        Assert.True(timeline.IncomeAt(uninterrupted.Finished - 60) >= 50 * timeline.IncomeAt(12 * 60), log);
        Assert.True(timeline.IncomeUpgrades > 0, log);
        Assert.True(timeline.Networks.Count == 2 && timeline.Networks[1].PlayTime / timeline.Networks[0].PlayTime is >= 0.4 and <= 0.7, log);
        Assert.True(uninterrupted.Finished <= withoutIncome.Finished, log + withoutIncome.Output);
        Assert.True(withoutIncome.Finished <= uninterrupted.Finished * 1.1, log + withoutIncome.Output);
        Assert.True(restarts.Timeline.Restarts > 0, restarts.Output);
        Assert.True(restarts.Finished <= uninterrupted.Finished * 1.1, log + restarts.Output);
        Assert.True(casual.Timeline.Restarts > 0 && casual.Timeline.MinutesAway == casual.Timeline.Restarts * 60, casual.Output);
        Assert.True(casual.Timeline.LongestBroke <= 5 * 60, casual.Output);
        Assert.True(casual.Finished <= uninterrupted.Finished * 2.5, log + casual.Output);
        Assert.All(games, game => Assert.True(game.Timeline.Misses == 0, game.Output));
    }
}
