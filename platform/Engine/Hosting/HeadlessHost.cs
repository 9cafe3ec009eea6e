using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>
/// Runs frames at a fixed step of 1/60 s, as fast as it can, without a window: a fixed number of them, or until the
/// player is done.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float Step = 1f / 60f;

    public int Run(Scene scene, HostOptions options)
    {
        if (scene is null || options is null)
            throw new ArgumentNullException();
        if (options.Frames is < 0 || (options.Frames is null && options.Player is null))
            throw new ArgumentOutOfRangeException();
        var loop = new GameLoop(scene, options);
        while (!loop.IsFinished)
            loop.Frame(Step);
        return 0;
    }
}
