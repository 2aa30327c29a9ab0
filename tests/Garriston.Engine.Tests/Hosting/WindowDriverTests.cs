using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class WindowDriverTests : EngineFixture
{
    static readonly string[] DisplayVariables = { "DISPLAY", "WAYLAND_DISPLAY" };

    static void WithDisplay(string? x11, string? wayland, Action run)
    {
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

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":99", "wayland-1", true)]
    public void EitherDisplayVariableWillDo(string? x11, string? wayland, bool found)
    {
        if (!OperatingSystem.IsLinux())
            return;
        WithDisplay(x11, wayland, () => Assert.Equal(found, WindowDriver.FindDisplayProblem() == null));
    }

    [Fact]
    public void TheHostGivesUpWithTheReasonWhenThereIsNoDisplay()
    {
        var errors = new StringWriter();
        var original = Console.Error;
        string dataDirectory = Application.DataDirectory;
        bool headless = Application.IsHeadless;
        int code = 0;
        WithDisplay(null, null, () =>
        {
            Console.SetError(errors);
            try
            {
                code = EngineHost.Run(new[] { "--frames", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "garriston-window-tests") }, _ => { });
            }
            finally
            {
                Console.SetError(original);
                Application.DataDirectory = dataDirectory;
                Application.IsHeadless = headless;
            }
        });
        Assert.Equal(3, code);
        Assert.Contains("garriston: no display found: run with --headless, or under xvfb-run", errors.ToString());
    }
}
