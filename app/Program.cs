/*
 * Gathers component types in the background while LaunchCommand parses the arguments, then runs
 * Startup on a headless or window host and returns the exit code.
 */
using Platform.Engine.Hosting;
using Platform.Window;

namespace Loopline;

public static class Program
{
    public static int Main(string[] args)
    {
        Startup.BeginGatheringComponents();
        return LaunchCommand.Run(args, Console.Out, Console.Error, Launch);
    }

    private static int Launch(LaunchOptions options)
    {
        IGameHost host = options.Headless ? new HeadlessHost() : new WindowHost();
        return new Startup(options, Console.Error, Console.Out).Run(host);
    }
}
