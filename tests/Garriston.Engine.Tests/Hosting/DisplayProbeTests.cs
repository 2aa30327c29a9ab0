/*
 * Checks how the display probe decides whether a window can be opened, returning null when it can
 * and a message when it cannot. The connection attempt is passed in as a callback, so the table
 * needs no real X server; the last test uses the real environment and connection.
 */
namespace Garriston.Engine.Tests.Hosting;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false, false, "neither")]
    [InlineData("", "", false, false, "neither")]
    [InlineData(null, "wayland-0", false, false, "Wayland")]
    [InlineData("", "wayland-0", false, false, "Wayland")]
    [InlineData(":99", null, true, false, ":99")]
    [InlineData(":99", "wayland-0", true, false, ":99")]
    [InlineData(":0", null, true, true, null)]
    public void OnlyAnXServerThatAnswersWillDo(string? display, string? wayland, bool tried, bool answers, string? said)
    {
        bool connected = false;
        string? problem = DisplayProbe.FindProblem(display, wayland, () =>
        {
            connected = true;
            return answers ? null : $"cannot connect to the X display {display}";
        });

        // With no X display named, the callback must not run at all, even when a Wayland display
        // is set.
        Assert.Equal(tried, connected);
        if (said == null)
            Assert.Null(problem);
        else
            Assert.Contains(said, problem);
    }

    [Fact]
    public void ADisplayWithNoServerBehindItIsFoundOutWithoutACrash()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // A display number no server here uses.
            Environment.SetEnvironmentVariable("DISPLAY", ":217");
            Assert.NotNull(DisplayProbe.FindProblem());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even if the assertion
            // fails.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
