/*
 * Asks for windows below the allowed size and reads the size that was opened from the screenshot.
 * The smallest window is 480 wide and 540 high.
 */
namespace Loopline.Tests.Window;

/// <summary>The window is never made smaller than the heads-up display needs to leave some of the map free.</summary>
public sealed class WindowMinimumSizeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-minimum-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each side is raised on its own and the shape is not kept: 1000x400 keeps its width and grows
    /// to 540 high, while 300x900 keeps its height and grows to 480 wide.
    /// </summary>
    [Theory]
    [InlineData("400x300", 480, 540)]
    [InlineData("1000x400", 1000, 540)]
    [InlineData("300x900", 480, 900)]
    public void A_smaller_size_asked_for_opens_the_smallest_window_the_game_allows(string asked, int width, int height)
    {
        string shot = Path.Combine(_folder, "shot.png");
        var (exitCode, _, error) = GameProcess.RunGameInWindow(
            ["--frames", "5", "--data-dir", Path.Combine(_folder, "data"), "--screen", asked, "--screenshot", shot, "--seed", "1"]);

        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }
}
