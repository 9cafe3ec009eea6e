using System.Diagnostics;

namespace Window.Tests.Window;

/// <summary>
/// Starts the built game with a window: straight on the display when there is one, otherwise inside a private
/// Xvfb server through xvfb-run. Without either the window cannot be tested, and the run says how to fix that.
/// </summary>
internal static class WindowProcess
{
    public const string XvfbScreen = "-screen 0 1280x1024x24";

    public static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        ProcessStartInfo start = StartInfo(HasDisplay ? null : XvfbRun());
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return Wait(start);
    }

    /// <summary>The game in an Xvfb server of its own with a screen of this size ("1920x1080"), whatever display there is.</summary>
    public static (int ExitCode, string Output, string Error) RunOnScreen(string screen, params string[] args)
    {
        ProcessStartInfo start = StartInfo(XvfbRun(), $"-screen 0 {screen}x24");
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return Wait(start);
    }

    /// <summary>A published release, started as a player starts it: its own executable, no .NET on the path.</summary>
    public static (int ExitCode, string Output, string Error) RunRelease(string executable, bool window, params string[] args)
    {
        ProcessStartInfo start = StartInfo(window && !HasDisplay ? XvfbRun() : null, executable);
        start.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        foreach (string name in new[] { "DOTNET_ROOT", "DOTNET_HOST_PATH", "MSBuildExtensionsPath", "MSBuildSDKsPath" })
            start.Environment.Remove(name);
        if (!window)
            start.Environment.Remove("DISPLAY");
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return Wait(start);
    }

    /// <summary>The game started directly, with no display in its environment.</summary>
    public static (int ExitCode, string Output, string Error) RunWithoutDisplay(params string[] args)
    {
        ProcessStartInfo start = StartInfo(null);
        start.Environment.Remove("DISPLAY");
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return Wait(start);
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string XvfbRun() => Tool("xvfb-run", "xvfb");

    /// <summary>A program the window tests need, from the PATH; a clear failure naming the package when it is missing.</summary>
    public static string Tool(string name, string package)
    {
        string? found = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
        return found ?? throw new InvalidOperationException(
            $"The window tests need {name}, which is missing. Install it (apt-get install {package}) and run them again.");
    }

    private static ProcessStartInfo StartInfo(string? xvfbRun, string xvfbScreen = XvfbScreen)
    {
        ProcessStartInfo start = StartInfo(xvfbRun, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", xvfbScreen);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Loopline.dll"));
        return start;
    }

    private static ProcessStartInfo StartInfo(string? xvfbRun, string program, string xvfbScreen = XvfbScreen)
    {
        var start = new ProcessStartInfo(xvfbRun ?? program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (xvfbRun is not null)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(xvfbScreen);
            start.ArgumentList.Add(program);
        }
        return start;
    }

    public static (int, string, string) Wait(ProcessStartInfo start)
    {
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not close its window");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
