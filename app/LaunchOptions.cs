using Platform.Engine.Maths;
using Source.Autoplay;

namespace Loopline;

/// <summary>The command line, read and checked. No screen size means the one the settings keep.</summary>
public sealed record LaunchOptions(
    bool Headless,
    int? Frames,
    string? DataDir,
    string ScenePath,
    Vec2? ScreenSize,
    string? TouchScriptPath,
    string? DumpPath,
    string? ScreenshotPath,
    int? Seed,
    AutoplayOptions? Autoplay = null)
{
    /// <summary>Show what frames cost: the window's overlay from the start, headless a line each second.</summary>
    public bool Stats { get; init; }
}
