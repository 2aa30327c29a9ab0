/*
 * Checks that opening a window fails cleanly, with a readable reason, when no display can be
 * reached. `WithDisplay` swaps the display variables around each test body; inside it the tests
 * call `WindowDriver` directly or run the whole `EngineHost`. Environment variables,
 * `Console.Error` and the `Application` settings belong to the process, so each is restored in a
 * finally block.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class WindowDriverTests : EngineFixture
{
    static readonly string[] DisplayVariables = { "DISPLAY", "WAYLAND_DISPLAY" };

    static void WithDisplay(string? x11, string? wayland, Action run)
    {
        // Holds null for a variable that was not set; writing null back removes it again.
        var saved = new Dictionary<string, string?>();
        foreach (var name in DisplayVariables)
            saved[name] = Environment.GetEnvironmentVariable(name);
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", x11);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            run();
        }
        finally
        {
            foreach (var (name, value) in saved)
                Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Fact]
    public void WithoutADisplayOpenRefusesBeforeTouchingRaylib()
    {
        WithDisplay(null, null, () =>
        {
            using var driver = WindowDriver.Create(new HostOptions());
            Assert.False(driver.Open(out var reason));
            Assert.Equal("no display found: run with --headless, or under xvfb-run", reason);
            Assert.False(driver.CloseRequested);
            // Nothing was opened, so there is nothing to save either.
            Assert.False(driver.SaveScreenshot(Path.Combine(Path.GetTempPath(), "garriston-never.png")));
        });
    }

    // The window library reaches X only: a Wayland session alone, or a DISPLAY with no server
    // behind it, is no display either.
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData(null, "wayland-0")]
    [InlineData(":217", null)]
    [InlineData(":217", "wayland-1")]
    public void OpenRefusesWithoutAnXServerToReach(string? x11, string? wayland)
    {
        // Display variables decide this only on Linux, so elsewhere the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        WithDisplay(x11, wayland, () =>
        {
            using var driver = WindowDriver.Create(new HostOptions());
            Assert.False(driver.Open(out var reason));
            Assert.Equal(WindowDriver.NoDisplayMessage, reason);
        });
    }

    [Fact]
    public void TheHostGivesUpWithTheReasonWhenThereIsNoDisplay()
    {
        var errors = new StringWriter();
        var original = Console.Error;
        // `EngineHost.Run` may change these static settings, so their values are kept for later
        // tests.
        string dataDirectory = Application.DataDirectory;
        bool headless = Application.IsHeadless;
        int code = 0;
        WithDisplay(null, null, () =>
        {
            Console.SetError(errors);
            try
            {
                // `--headless` is left out so that the host takes the window path, and the scene
                // callback does nothing.
                code = EngineHost.Run(new[] { "--frames", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "garriston-window-tests") }, _ => { });
            }
            finally
            {
                Console.SetError(original);
                Application.DataDirectory = dataDirectory;
                Application.IsHeadless = headless;
            }
        });
        // The host reports the missing display through exit code 3 and a line on standard error,
        // not an exception.
        Assert.Equal(3, code);
        Assert.Contains("garriston: no display found: run with --headless, or under xvfb-run", errors.ToString());
    }
}
