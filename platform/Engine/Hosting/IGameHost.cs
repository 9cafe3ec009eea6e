using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>Drives a started scene frame after frame: headless at a fixed step, or in a window.</summary>
public interface IGameHost
{
    /// <summary>Runs frames until the frame limit or, in a window, until it is closed; returns the exit code.</summary>
    int Run(Scene scene, HostOptions options);

    /// <summary>Shows why the game cannot start (the reason is already on standard error); returns when the player has seen it.</summary>
    void ShowRefusal(string reason, HostOptions options);
}
