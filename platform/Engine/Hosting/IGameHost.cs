using Platform.Engine.Devices;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Hosting;

/// <summary>Drives a started scene frame after frame: headless at a fixed step, or in a window.</summary>
public interface IGameHost
{
    /// <summary>
    /// Puts the host's own devices into the services before the scene starts (the window's shake for a vibration);
    /// without a window the headless defaults stay. Called on the thread that loads the scene, while
    /// <see cref="Prepare"/> may be running on another.
    /// </summary>
    void FillServices(GameServices services)
    {
    }

    /// <summary>
    /// Gets ready to run while the scene is still loading on another thread (the window host opens its window and
    /// loads what drawing needs); doing nothing is fine. Called at most once, before <see cref="Run"/>.
    /// </summary>
    void Prepare(Vec2 screenSize, bool showStats)
    {
    }

    /// <summary>Runs frames until the frame limit or, in a window, until it is closed; returns the exit code.</summary>
    int Run(Scene scene, HostOptions options);

    /// <summary>
    /// Shows why the game cannot start (the reason is already on standard error) and returns when the player has
    /// seen it; without a window there is nothing more to show.
    /// </summary>
    void ShowRefusal(string reason, HostOptions options)
    {
    }
}
