// dotnet run -c Release --project bench/Loopline.Bench -- all   (under Xvfb for the window figures: docs/performance.md)
using System.Globalization;
using BenchmarkDotNet.Running;
using Loopline.Bench;
using Platform.Engine.Maths;

// The first argument picks the mode and the chosen method's result becomes the exit code; with no
// arguments it is 2. The mode names and argument order must match what RunAll hands to
// ChildRun.Figures, such as "window-game", screen, frames, copies. A mode that indexes args
// without a length check throws when that argument is missing.
return args.Length == 0 ? 2 : args[0] switch
{
    "all" => RunAll.Run(args),
    "start-up" => RunAll.StartUpOnly(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9),
    "maps" => MapsLook.Run(int.Parse(args[1], CultureInfo.InvariantCulture), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000),
    "game-frames" or "bare-frames" => MapsLook.OneSide(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), args[0] == "bare-frames"),
    "popup-trace" => PopUpTrace.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)),
    "headless-long" => RunAll.HourOnly(int.Parse(args[1], CultureInfo.InvariantCulture)),
    "bare-money" => BareLoopCheck.Print(int.Parse(args[1], CultureInfo.InvariantCulture)),
    "window-long" => WindowLongPlay.Run(int.Parse(args[1], CultureInfo.InvariantCulture)),
    "window-game" => WindowGame.Run(Screen(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args.Length > 4 ? args[4] : null),
    "window-bare" => Loopline.Bench.Bare.BareWindow.Run(Screen(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), args.Length > 3 ? args[3] : null),
    _ => RunBenchmarks(args),
};

// Takes every unmatched first word, so a mistyped mode ends up here too; args go on whole for
// BenchmarkDotNet to read as its own options.
static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    // The summaries are dropped, so the exit code is 0 whatever the figures were.
    return 0;
}

static Vec2 Screen(string text)
{
    // "540x960" splits into 540 and 960, width first; the separator is a lower-case x, and text
    // without it throws at parts[1].
    string[] parts = text.Split('x');
    return new Vec2(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
}
