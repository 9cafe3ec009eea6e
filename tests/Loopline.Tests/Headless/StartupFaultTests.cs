/*
 * Checks how the game starts and ends when something around it goes wrong: a store that cannot be
 * saved, is too new or was edited, a dump path or scene it cannot use, and an ending signal. Tests
 * that need to act during play run Startup in this process with a ScriptedHost, whose callback
 * takes the place of the frames. The others start the game through GameProcess and judge it by its
 * exit code, error text and files.
 */
using System.Globalization;
using System.Text.Json;
using Loopline;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Store;

namespace Loopline.Tests.Headless;

public sealed class StartupFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-faults-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    private string Data => InFolder("data");

    private string Store => Path.Combine(Data, "progress.txt");

    [Fact]
    public void Saves_that_fail_mid_play_are_shown_to_the_host_and_the_exit_says_so_cleanly()
    {
        string? seenDuringPlay = null;
        // The callback runs inside Startup.Run, after the store has been opened and before the
        // final save, so the fault comes in the middle of play.
        var host = new ScriptedHost(options =>
        {
            File.Delete(Store);
            // A folder with the store file's name makes each later save fail, and the changed
            // value below gives the store something to save.
            Directory.CreateDirectory(Store);
            ((IPrefsBacking)options.Store!).Set("Money", 123);
            // The save does not have to happen at once, so the test waits for the problem to show
            // while the game still counts as running.
            seenDuringPlay = Eventually.Value(() => options.Store!.SaveProblem);
        });
        var error = new StringWriter();

        int exitCode = new Startup(Options(), error).Run(host);

        // The host itself returns 0, so this code comes from Startup, which noticed the lost save.
        Assert.Equal(Startup.StoreUnusable, exitCode);
        Assert.Contains("is a folder where the game keeps a file", seenDuringPlay);
        Assert.Contains("Loopline: the last progress could not be saved:", error.ToString());
        // Lines of a .NET stack trace begin with "   at ", so the player must get a message and
        // not a trace.
        Assert.DoesNotContain("   at ", error.ToString());
        // A save that went through before the folder stood there may have left its backup; the failing ones leave nothing.
        Assert.Equal(["progress.txt"], Directory.GetFileSystemEntries(Data, "progress.txt*").Select(Path.GetFileName).Where(name => name != "progress.txt.bak"));
    }

    [Fact]
    public void A_refused_store_is_shown_by_the_host_and_nothing_runs()
    {
        Directory.CreateDirectory(Data);
        // The first line carries the format's version. The other tests write 1, so 9 reads as a
        // store from a later game.
        File.WriteAllText(Store, "loopline-progress 9\n");
        // A host that throws when run proves that a refused store never gets as far as play; only
        // ShowRefusal may be called.
        var host = new ScriptedHost(_ => throw new InvalidOperationException("the game must not run"));

        int exitCode = new Startup(Options(), new StringWriter()).Run(host);

        Assert.Equal(Startup.StoreUnusable, exitCode);
        Assert.Contains("written by a newer Loopline", host.Refusal);
    }

    [Fact]
    public void Edited_values_outside_what_the_game_writes_are_reported_by_key_and_set_right()
    {
        Directory.CreateDirectory(Data);
        // Five values are negative or far too large, but only four are corrected: a negative
        // balance is allowed, so Money=-7 stays and is not reported.
        File.WriteAllText(Store, "loopline-progress 1\nIncome=-5\nLevel0=2147483647\nLevel15=-2\nPlaysCount=-1\nMoney=-7\n");
        IReadOnlyList<string> notices = [];
        var host = new ScriptedHost(options => notices = options.Store!.Notices);
        var error = new StringWriter();

        int exitCode = new Startup(Options(), error).Run(host);

        Assert.Equal(0, exitCode);
        Assert.Equal(4, notices.Count);
        foreach (string key in new[] { "Income=-5", "Level0=2147483647", "Level15=-2", "PlaysCount=-1" })
            Assert.Contains(key, error.ToString());
        // Each value moves to the nearest one allowed: income from -5 to 0, a level from
        // 2147483647 to 3, and a level from -2 to 1.
        string saved = File.ReadAllText(Store);
        Assert.Contains("Income=0\n", saved);
        Assert.Contains("Level0=3\n", saved);
        Assert.Contains("Level15=1\n", saved);
        Assert.Contains("Money=-7\n", saved);
    }

    [Fact]
    public void What_the_window_reports_of_the_store_is_in_the_state_dump_too()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Store, "garbage\n");
        string dump = InFolder("state.json");

        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "1", "--data-dir", Data, "--dump-state", dump);

        Assert.True(exitCode == 0, error);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement reports = state.RootElement.GetProperty("storeReports");
        // A store that could not be read is a notice and not a save problem, because saving still
        // works afterwards.
        Assert.Equal(JsonValueKind.Null, reports.GetProperty("saveProblem").ValueKind);
        Assert.StartsWith("Saved progress could not be recovered", reports.GetProperty("notices")[0].GetString());
    }

    [Theory]
    [InlineData("missing/state.json", "does not exist")]
    [InlineData(".", "is a folder")]
    public void A_dump_path_that_cannot_be_written_stops_before_the_run_with_code_2(string dump, string reason)
    {
        // The first row points into a folder that was never made; the second, ".", resolves to the
        // test's own folder.
        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "1", "--data-dir", Data, "--dump-state", InFolder(dump));

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, error);
        // No data folder means the dump path was checked before the store was opened.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n")]
    public void A_scene_without_a_composition_stops_start_up_with_code_2(string text)
    {
        string scene = InFolder("empty.scene");
        File.WriteAllText(scene, text);

        var (exitCode, _, error) = GameProcess.RunGame("--headless", "--frames", "1", "--scene", scene, "--data-dir", Data);

        Assert.Equal(2, exitCode);
        Assert.Equal($"{scene}:1: the scene has no active object with a CompositeOrder, so nothing would start; add one that lists the composition roots.", error.Trim());
        Assert.False(Directory.Exists(Data));
    }

    // The game is started with the signals at their default, so the test sees what the game does with one wherever
    // the tests run; the frame limit is out of reach before the end of the wait, and the dump says where the run ended.
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void An_ending_signal_ends_the_run_like_a_window_close_with_the_final_save(string signal)
    {
        const long frames = TouchScript.MaxFrame;
        string dump = InFolder("state.json");
        using GameProcess game = GameProcess.Start(GameProcess.WithDefaultSignals(
            GameProcess.Game("--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Data, "--dump-state", dump)));
        // The signal must not arrive before the game is up. The first start writes PlaysCount=1,
        // so finding it in the file shows that the game is running and has saved.
        Eventually.True(() => File.Exists(Store) && File.ReadAllText(Store).Contains("PlaysCount=1"), TimeSpan.FromSeconds(60), "the game did not start");

        game.Signal(signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        Assert.True(game.ExitCode == 0, game.Error);
        // The dump is written when a run ends in the normal way, so a process simply killed by the
        // signal would leave none.
        Assert.True(File.Exists(dump), "the run did not end the normal way");
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        // Fewer frames than the limit shows that the signal ended the run, not the frame count.
        Assert.True(state.RootElement.GetProperty("frames").GetInt64() < frames, "the run played all its frames: the signal did not end it");
        // The lock file beside the store has to go when the game ends, as it does after a window
        // close.
        Assert.False(File.Exists(Store + ".lock"));
    }

    /// <summary>
    /// A headless launch of one frame on the shipped scene with seed 1. ScriptedHost plays no
    /// frames, so for these tests mainly the data folder matters.
    /// </summary>
    private LaunchOptions Options() =>
        new(true, 1, Data, Assets.MainScene, new Vec2(540, 960), null, null, null, 1);

    /// <summary>A host that runs one step of the test's own in place of frames.</summary>
    private sealed class ScriptedHost(Action<HostOptions> play) : IGameHost
    {
        /// <summary>
        /// Stays null unless Startup refuses to run and calls ShowRefusal.
        /// </summary>
        public string? Refusal { get; private set; }

        public int Run(Scene scene, HostOptions options)
        {
            play(options);
            // A result of 0 leaves the exit code to Startup, so a test that sees another code
            // knows where it came from.
            return 0;
        }

        public void ShowRefusal(string reason, HostOptions options) => Refusal = reason;
    }
}
