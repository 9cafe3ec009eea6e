/*
 * Carries parsed flags as nullable values, so a flag left out stays null until ToOptions either
 * fills in a default or passes the null on.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Source.Autoplay;

namespace Loopline;

/// <summary>The flags' values as either reader of the command line found them, made into the launch options in one place.</summary>
internal sealed class FlagValues
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public Vec2? Screen { get; init; }
    public string? TouchScript { get; init; }
    public string? DumpState { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public bool Stats { get; init; }
    public bool Autoplay { get; init; }
    public PlayerKind? Player { get; init; }
    public float? RestartEvery { get; init; }
    /// <summary>
    /// In minutes, as it becomes AwayMinutes unconverted.
    /// </summary>
    public float? Away { get; init; }
    public int? Runs { get; init; }
    public string? Plot { get; init; }

    /// <summary>
    /// Player, RestartEvery, Away, Runs and Plot count only with Autoplay; without it they are
    /// dropped silently and the autoplay options are null. Frames goes to both levels: Autoplay
    /// with Frames 600 and no Runs gives 600 in each, and one run.
    /// </summary>
    public LaunchOptions ToOptions() => new(Headless, Frames, DataDir, Scene ?? Assets.MainScene, Screen, TouchScript, DumpState,
        Screenshot, Seed, Autoplay ? new AutoplayOptions
        {
            Player = Player ?? PlayerKind.Greedy,
            Frames = Frames,
            RestartEvery = RestartEvery,
            AwayMinutes = Away,
            Runs = Runs ?? 1,
            PlotPath = Plot,
        } : null) { Stats = Stats };
}
