using Platform.Engine.Input;
using Platform.Engine.Scenes;

namespace Platform.Engine.Hosting;

/// <summary>
/// The per-frame driver both hosts share: refills the scene's touches (the platform's or the player's, then the
/// script's for this frame number) and runs the frame. Drawing, if any, is the host's business after <see cref="Frame"/>.
/// </summary>
public sealed class GameLoop
{
    private readonly Scene _scene;
    private readonly HostOptions _options;
    private readonly TouchFrame _touches = new();

    public GameLoop(Scene scene, HostOptions options)
    {
        if (scene is null || options is null)
            throw new ArgumentNullException();
        _scene = scene;
        _options = options;
        scene.Touches = _touches;
    }

    /// <summary>Frames run so far; the next one is frame number <c>FramesRun + 1</c> of the touch script.</summary>
    public int FramesRun { get; private set; }

    public bool IsFinished =>
        (_options.Frames is { } limit && FramesRun >= limit) || _options.Player is { IsDone: true } || _options.Quit is { IsRequested: true }
        || _options.EndsWhen?.Invoke() == true;

    public void Frame(float deltaTime, ITouchInput? platformTouches = null)
    {
        _touches.Clear();
        if (_options.Player is { } player)
            player.AddTouches(_scene, _touches);
        else if (platformTouches is not null)
            for (int i = 0; i < platformTouches.TouchCount; i++)
                _touches.Add(platformTouches.GetTouch(i));
        FramesRun++;
        _options.TouchScript?.AddTouches(FramesRun, _touches);
        _scene.Frame(deltaTime);
    }
}
