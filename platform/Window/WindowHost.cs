using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Window;

/// <summary>
/// Plays the scene in a native window until it is closed (or for a set number of frames): the mouse or the
/// touch screen drives the touches, the scene is drawn after every frame, a vibration shakes the picture and the
/// sound effects go to the speakers. A run with a frame limit steps 1/60 s a frame, like the headless host, so a
/// scripted run plays the same in both.
/// </summary>
public sealed class WindowHost : IGameHost
{
    /// <summary>The exit code when there is no display to open a window on.</summary>
    public const int NoDisplay = 3;

    private static string AssetsFolder => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets"));

    public int Run(Scene scene, HostOptions options)
    {
        if (scene is null || options is null)
            throw new ArgumentNullException();
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }
        using GameWindow? window = GameWindow.Open(options.ScreenSize);
        if (window is null)
        {
            Console.Error.WriteLine("Loopline: the window could not be opened.");
            return NoDisplay;
        }
        using var renderer = new FrameRenderer();
        renderer.Load(AssetsFolder);
        using RaylibSoundDevice speakers = RaylibSoundDevice.Open();
        ISoundDevice headless = scene.Sound.Device;
        scene.Sound.Device = speakers;
        try
        {
            return new WindowSession(scene, options, window, renderer).Play();
        }
        finally
        {
            scene.Sound.Device = headless;
        }
    }
}
