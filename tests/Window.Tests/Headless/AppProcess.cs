/*
 * Starts the game's assembly under the dotnet host with the given arguments, waits for it to exit,
 * and returns its exit code with all it printed.
 */
using System.Diagnostics;

namespace Window.Tests.Headless;

/// <summary>Runs the built game as its own process, the way a player or a script starts it.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Loopline.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Both streams are read while the game runs. Waiting first could hang, because a full pipe
        // blocks the process that writes to it.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Killing the whole tree keeps a hung game from outliving the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
