using System.Diagnostics;

namespace Loopline.Tests.Window;

/// <summary>
/// The game in an X server of its own, driven by xdotool the way a hand drives a mouse and keyboard. The steps are
/// shell lines run once the window is up: <c>$window</c> holds its id, and <c>mousemove --window $window X Y</c>
/// takes the window's own pixels from its top-left corner. The run ends at SIGTERM (a quit with the final save) or when its frames run out.
/// </summary>
internal static class HandDrivenRun
{
    // The window is up before its first frame: fonts and pictures are loaded in between.
    private const string UntilPlaying = "sleep 2";

    public static (int ExitCode, string Error) Play(string folder, IEnumerable<string> gameArgs, params string[] steps) =>
        PlayOnScreen(GameProcess.XvfbScreen, folder, gameArgs, steps);

    /// <summary>The same in a server whose screen is <paramref name="xvfbScreen"/> (as Xvfb writes it: "-screen 0 1920x1080x24").</summary>
    public static (int ExitCode, string Error) PlayOnScreen(string xvfbScreen, string folder, IEnumerable<string> gameArgs, params string[] steps)
    {
        string xdotool = GameProcess.Tool("xdotool", "xdotool");
        string script = Path.Combine(folder, "hand.sh");
        File.WriteAllLines(script, Script(xdotool, gameArgs, steps));
        var (exitCode, _, error) = GameProcess.Run(GameProcess.InXvfb(new ProcessStartInfo("bash", [script]), xvfbScreen));
        return (exitCode, error);
    }

    private static IEnumerable<string> Script(string xdotool, IEnumerable<string> gameArgs, string[] steps)
    {
        ProcessStartInfo start = GameProcess.Game(gameArgs.ToArray());
        string game = string.Join(' ', start.ArgumentList.Prepend(start.FileName).Select(Quote));
        yield return "set -u";
        yield return $"xdotool() {{ {Quote(xdotool)} \"$@\"; }}";
        yield return $"{game} &";
        yield return "game=$!";
        yield return "window=$(timeout 60 xdotool search --sync --name '^Loopline$' | head -n 1)";
        yield return UntilPlaying;
        foreach (string step in steps)
            yield return step;
        yield return "wait $game";
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
