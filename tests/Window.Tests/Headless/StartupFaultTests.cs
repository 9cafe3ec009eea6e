/*
 * Exercises start-up and shutdown when the saved progress, the scene, the dump path or the process
 * itself goes wrong. Some tests call Startup.Run in this process with a ScriptedHost, which runs a
 * lambda where the frames would go; the others launch the game as a separate process and judge its
 * exit code, error output and files. Both kinds work in a temporary folder that xUnit's new
 * instance per test case creates and Dispose deletes. The data folder inside it is only named, so
 * a test that needs an existing store writes it before the run.
 */
using System.Diagnostics;
using System.Text.Json;
using Loopline;
using Platform.Hosting;
using Platform.Maths;
using Platform.Scenes;
using Platform.Store;

namespace Window.Tests.Headless;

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
        var host = new ScriptedHost(options =>
        {
            // A directory cannot be created over a file of the same name, so the store file goes
            // first. With a folder in its place, the save that follows Set has nowhere to write.
            File.Delete(Store);
            Directory.CreateDirectory(Store);
            ((IPrefsBacking)options.Store!).Set("Money", 123);
            // Polled from inside the run, because the host has to see the problem while play is
            // still going on, not just at exit.
            seenDuringPlay = Eventually(() => options.Store!.SaveProblem);
        });
        var error = new StringWriter();

        int exitCode = new Startup(Options(), error).Run(host);

        // ScriptedHost.Run returns 0, so this code can only come from Startup noticing the failed
        // save.
        Assert.Equal(Startup.StoreUnusable, exitCode);
        Assert.Contains("is a folder where the game keeps a file", seenDuringPlay);
        Assert.Contains("Loopline: the last progress could not be saved:", error.ToString());
        // Stack trace lines in .NET begin with this text; the player should get a message, not a
        // trace.
        Assert.DoesNotContain("   at ", error.ToString());
        // The one match is the folder made above, so neither a lock nor a temporary file is left
        // beside it.
        Assert.Equal(["progress.txt"], Directory.GetFileSystemEntries(Data, "progress.txt*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_refused_store_is_shown_by_the_host_and_nothing_runs()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Store, "loopline-progress 9\n");
        // Throwing here turns any attempt to start play into a test failure; the reason must
        // arrive through ShowRefusal instead.
        var host = new ScriptedHost(_ => throw new InvalidOperationException("the game must not run"));

        int exitCode = new Startup(Options(), new StringWriter()).Run(host);

        Assert.Equal(Startup.StoreUnusable, exitCode);
        Assert.Contains("written by a newer Loopline", host.Refusal);
    }

    [Fact]
    public void Edited_values_outside_what_the_game_writes_are_reported_by_key_and_set_right()
    {
        Directory.CreateDirectory(Data);
        // Five values are negative or huge, but four are reported: Money=-7 is accepted and must
        // come back unchanged, while Income=-5 becomes 0, Level0=2147483647 becomes 3 and
        // Level15=-2 becomes 1.
        File.WriteAllText(Store, "loopline-progress 1\nIncome=-5\nLevel0=2147483647\nLevel15=-2\nPlaysCount=-1\nMoney=-7\n");
        IReadOnlyList<string> notices = [];
        var host = new ScriptedHost(options => notices = options.Store!.Notices);
        var error = new StringWriter();

        int exitCode = new Startup(Options(), error).Run(host);

        Assert.Equal(0, exitCode);
        Assert.Equal(4, notices.Count);
        foreach (string key in new[] { "Income=-5", "Level0=2147483647", "Level15=-2", "PlaysCount=-1" })
            Assert.Contains(key, error.ToString());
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

        var (exitCode, _, error) = AppProcess.Run("--headless", "--frames", "1", "--data-dir", Data, "--dump-state", dump);

        Assert.True(exitCode == 0, error);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement reports = state.RootElement.GetProperty("storeReports");
        Assert.Equal(JsonValueKind.Null, reports.GetProperty("saveProblem").ValueKind);
        Assert.StartsWith("Saved progress could not be recovered", reports.GetProperty("notices")[0].GetString());
    }

    [Theory]
    [InlineData("missing/state.json", "does not exist")]
    [InlineData(".", "is a folder")]
    public void A_dump_path_that_cannot_be_written_stops_before_the_run_with_code_2(string dump, string reason)
    {
        // The first case lacks its parent folder, and "." resolves to the temporary folder itself.
        var (exitCode, _, error) = AppProcess.Run("--headless", "--frames", "1", "--data-dir", Data, "--dump-state", InFolder(dump));

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, error);
        // A missing data folder shows that the refusal came before the store was set up.
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n")]
    public void A_scene_without_a_composition_stops_start_up_with_code_2(string text)
    {
        string scene = InFolder("empty.scene");
        File.WriteAllText(scene, text);

        var (exitCode, _, error) = AppProcess.Run("--headless", "--frames", "1", "--scene", scene, "--data-dir", Data);

        Assert.Equal(2, exitCode);
        Assert.Equal($"{scene}:1: the scene has no active object with a CompositeOrder, so nothing would start; add one that lists the composition roots.", error.Trim());
        Assert.False(Directory.Exists(Data));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void An_ending_signal_ends_the_run_like_a_window_close_with_the_final_save(string signal)
    {
        // The frame count is far too high to be reached during the test, so the signal is what
        // ends the run.
        string dump = InFolder("state.json");
        using Process game = StartGame("--headless", "--frames", "100000000", "--data-dir", Data, "--dump-state", dump);
        // PlaysCount=1 on disk shows the game is up and has saved once; a signal sent sooner could
        // arrive before start-up is done.
        string? ready = Eventually(() => File.Exists(Store) && File.ReadAllText(Store).Contains("PlaysCount=1") ? "ready" : null, TimeSpan.FromSeconds(60));
        Assert.Equal("ready", ready);

        // Process.Kill would send SIGKILL on Unix, which a program cannot handle, so the kill
        // command delivers the named signal.
        using (Process kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            kill.WaitForExit();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(dump), "the run did not end the normal way");
        Assert.False(File.Exists(Store + ".lock"));
    }

    private LaunchOptions Options() =>
        new(true, 1, Data, Path.Combine(Startup.AssetsFolder, "main.scene"), new Vec2(540, 960), null, null, null, 1);

    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Loopline.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        Process game = Process.Start(start)!;
        // Standard error is redirected, so it must be drained: a full pipe would block the game.
        // The handler discards the text.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Calls the probe every 20 ms and returns its first non-null result, or null once the limit
    /// (10 seconds by default) has passed. The time is checked between probes only, and an
    /// exception from the probe ends the wait.
    /// </summary>
    private static string? Eventually(Func<string?> probe, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (limit ?? TimeSpan.FromSeconds(10)))
        {
            if (probe() is { } found)
                return found;
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>A host that runs one step of the test's own in place of frames.</summary>
    private sealed class ScriptedHost(Action<HostOptions> play) : IGameHost
    {
        public string? Refusal { get; private set; }

        public int Run(Scene scene, HostOptions options)
        {
            play(options);
            return 0;
        }

        public void ShowRefusal(string reason, HostOptions options) => Refusal = reason;
    }
}
