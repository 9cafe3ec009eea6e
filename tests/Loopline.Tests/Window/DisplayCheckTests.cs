/*
 * Gives DisplayCheck a made-up variable lookup, so the result does not depend on the display of
 * the machine running the tests, only on whether it is Linux.
 */
using Platform.Window;
using Platform.Window.Desktop;

namespace Loopline.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_display_linux_is_told_what_to_do(string? display)
    {
        string? problem = DisplayCheck.MissingDisplay(_ => display);

        if (OperatingSystem.IsLinux())
            Assert.Contains("--headless", problem);
        else
            Assert.Null(problem);
    }

    [Fact]
    public void With_a_display_the_window_may_open()
    {
        Assert.Null(DisplayCheck.MissingDisplay(name => name == "DISPLAY" ? ":99" : null));
    }
}
