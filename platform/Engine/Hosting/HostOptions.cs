using Platform.Engine.Maths;
using Platform.Engine.Settings;
using Platform.Engine.Store;

namespace Platform.Engine.Hosting;

/// <summary>How a host runs the scene. The scene already has <see cref="ScreenSize"/> when the host starts.</summary>
public sealed record HostOptions
{
    /// <summary>Frames to run before returning; none runs until the window closes or the player is done.</summary>
    public int? Frames { get; init; }

    public Vec2 ScreenSize { get; init; } = new(540f, 960f);

    public TouchScript? TouchScript { get; init; }

    /// <summary>Plays in place of the platform's touches; the run also ends when it is done.</summary>
    public ITouchPlayer? Player { get; init; }

    /// <summary>Where the window host saves a picture of the last frame (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Show what frames cost from the start (the window's F3 key toggles it too; headless prints it each second).</summary>
    public bool ShowStats { get; init; }

    /// <summary>Where the host records every frame's cost; the host makes its own when none is given.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>How many trains are in play, for the stats; none counts nothing.</summary>
    public Func<int>? TrainsInPlay { get; init; }
    /// <summary>The player's settings: the window host opens the window as they say and saves what changes.</summary>
    public SettingsFile? Settings { get; init; }

    /// <summary>The size was asked for on the command line: the window opens plainly at that size.</summary>
    public bool ScreenSizeFromCommandLine { get; init; }

    /// <summary>Ends the run at the next frame once it says so (the game asks to start again); none to run to the end.</summary>
    public Func<bool>? EndsWhen { get; init; }

    /// <summary>Ends the run at the next frame when requested (a signal); none to run to the end.</summary>
    public QuitRequest? Quit { get; init; }

    /// <summary>What the window shows about the progress store: a failing save, what start-up recovered.</summary>
    public IStoreStatus? Store { get; init; }
}
