using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tests.Support;

/// <summary>
/// A program of the build run as its own process, the way a player or a script starts it: the game
/// (<c>Loopline.dll</c>), a published release, or another program beside the tests (the store's kill probe). It
/// runs through the same dotnet that runs the tests, in a private X server when it needs a window and there is no
/// display, and what it prints is collected as it comes, so a test can wait for a line while it runs.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const string XvfbScreen = "-screen 0 1280x1024x24";

    /// <summary>How long a run may take before the test gives up on it.</summary>
    public static readonly TimeSpan ExitLimit = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly Task _reading;

    private GameProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        _reading = Task.WhenAll(Collect(_process.StandardOutput, _output), Collect(_process.StandardError, _error));
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>Standard output so far.</summary>
    public string Output => Read(_output);

    /// <summary>Standard error so far.</summary>
    public string Error => Read(_error);

    /// <summary>The game with these arguments.</summary>
    public static ProcessStartInfo Game(params string[] args) => Program("Loopline.dll", args);

    /// <summary>A program of the build, beside the tests, with these arguments.</summary>
    public static ProcessStartInfo Program(string dll, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>A published release, started as a player starts it: its own executable, no .NET on the path.</summary>
    public static ProcessStartInfo Release(string executable, params string[] args)
    {
        var start = new ProcessStartInfo(executable);
        start.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        foreach (string name in new[] { "DOTNET_ROOT", "DOTNET_HOST_PATH", "MSBuildExtensionsPath", "MSBuildSDKsPath" })
            start.Environment.Remove(name);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>The same start on the display when there is one, otherwise inside a private Xvfb server.</summary>
    public static ProcessStartInfo WithWindow(ProcessStartInfo start) => HasDisplay ? start : InXvfb(start);

    /// <summary>The same start inside a private Xvfb server of its own (xvfb-run), its screen as Xvfb writes it.</summary>
    public static ProcessStartInfo InXvfb(ProcessStartInfo start, string xvfbScreen = XvfbScreen)
    {
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, xvfbScreen);
        start.ArgumentList.Insert(0, "-s");
        start.ArgumentList.Insert(0, "-a");
        start.FileName = Tool("xvfb-run", "xvfb");
        return start;
    }

    /// <summary>The same start with no display in its environment.</summary>
    public static ProcessStartInfo WithoutDisplay(ProcessStartInfo start)
    {
        start.Environment.Remove("DISPLAY");
        return start;
    }

    /// <summary>
    /// The same start with the ending signals at their default, whatever the tests inherited (under nohup, or in
    /// a shell's background job, SIGHUP or SIGINT is ignored, and an ignored signal stays ignored in the game).
    /// </summary>
    public static ProcessStartInfo WithDefaultSignals(ProcessStartInfo start)
    {
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=HUP,INT,TERM");
        start.FileName = Tool("env", "coreutils");
        return start;
    }

    /// <summary>A program the tests need, from the PATH; a clear failure naming the package when it is missing.</summary>
    public static string Tool(string name, string package)
    {
        string? found = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
        return found ?? throw new InvalidOperationException(
            $"The tests need {name}, which is missing. Install it (apt-get install {package}) and run them again.");
    }

    public static GameProcess Start(ProcessStartInfo start) => new(start ?? throw new ArgumentNullException(nameof(start)));

    /// <summary>Runs to the end and gives what it printed; a run past <see cref="ExitLimit"/> is stopped and fails.</summary>
    public static (int ExitCode, string Output, string Error) Run(ProcessStartInfo start)
    {
        using GameProcess process = Start(start);
        if (!process.WaitForExit(ExitLimit))
            throw new TimeoutException($"{start.FileName} did not end within {ExitLimit.TotalMinutes} minutes");
        return (process.ExitCode, process.Output, process.Error);
    }

    /// <summary>The game run to its end with these arguments (headless unless they ask for a window).</summary>
    public static (int ExitCode, string Output, string Error) RunGame(params string[] args) => Run(Game(args));

    /// <summary>The game run to its end in a window, on the display or in a private X server.</summary>
    public static (int ExitCode, string Output, string Error) RunGameInWindow(params string[] args) => Run(WithWindow(Game(args)));

    /// <summary>Waits for the end and for the last of what it printed; false when it still runs after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
            return false;
        _reading.Wait(limit);
        return true;
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP, KILL).</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", [$"-{name}", Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>Ends it at once, with what it started.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static async Task Collect(StreamReader reader, StringBuilder into)
    {
        var buffer = new char[4096];
        int count;
        while ((count = await reader.ReadAsync(buffer)) > 0)
            lock (into)
                into.Append(buffer, 0, count);
    }

    private static string Read(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }
}
