/*
 * Switches the engine to a second game's configuration and checks that sizes, names and paths
 * follow it, then checks that unusable configurations are refused. Application.Configure sets
 * state shared by the whole process, so the test that changes it must put TestConfig.Engine back.
 * The refusal test relies on that, as it expects TestConfig.Engine to be the running
 * configuration.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

/// <summary>The engine takes the game's names and view from its configuration, and refuses one it cannot run.</summary>
public class EngineConfigTests
{
    /// <summary>
    /// A valid configuration that the refusal cases copy, changing one value at a time, so the
    /// reported problem can only come from that value.
    /// </summary>
    static readonly EngineConfig Other = new()
    {
        Name = "tilt",
        Title = "Tilt Maze",
        DataDirectoryName = "tilt-data",
        ProgramName = "tilt-game",
        ErrorPrefix = "tilt says",
        ViewWidth = 320,
        ViewHeight = 180,
        PixelsPerUnit = 8f,
        FrameScale = 2,
    };

    [Fact]
    public void EveryPartOfTheEngineReadsTheConfiguredGame()
    {
        string? xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Application.Configure(Other);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");

            // The world size is the view divided by the pixels per unit: 320 / 8 = 40 and 180 / 8
            // = 22.5.
            Assert.Equal((320, 180, 8f, 40f, 22.5f), (VirtualScreen.Width, VirtualScreen.Height, VirtualScreen.PixelsPerUnit, VirtualScreen.WorldWidth, VirtualScreen.WorldHeight));
            Assert.Equal((640, 360, 2), (Screen.DefaultWidth, Screen.DefaultHeight, Screen.WorldScale));
            Assert.Equal(new Letterbox(2f, 0, 0, 640, 360), Screen.Viewport);
            // The smaller ratio wins: 960 / 320 = 3 against 660 / 180 = 3.67. The picture is then
            // 960 by 540, and the 120 rows left over are split into 60 above and 60 below.
            Assert.Equal(new Letterbox(3f, 0, 60, 960, 540), Letterbox.Fit(960, 660));
            Assert.Equal(0.25f, Px.Of(2f));
            Assert.StartsWith("Usage: tilt-game [options]", HostOptions.Usage);
            Assert.Equal("tilt replay 1", Replay.Magic);
            Assert.Equal("tilt.log", Log.FileName);
            if (OperatingSystem.IsLinux())
                Assert.Equal("/srv/xdg/tilt-data", Prefs.DefaultDataDirectory());
        }
        finally
        {
            // Runs even when an assertion fails, so neither change leaks into other tests. Setting
            // the variable to null removes it if it was not there before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgBefore);
            Application.Configure(TestConfig.Engine);
        }
        // The old sizes must come back, which shows that Screen follows the current configuration
        // and does not hold on to the first values it read.
        Assert.Equal((540, 960), (Screen.DefaultWidth, Screen.DefaultHeight));
    }

    // A configuration the engine cannot run is refused at start, with the reason.
    [Theory]
    [InlineData("name", "", "the names must not be empty")]
    [InlineData("title", " ", "the names must not be empty")]
    [InlineData("data", "../elsewhere", "the name, the title and the data folder's name must be plain file names")]
    [InlineData("data", "a/b", "the name, the title and the data folder's name must be plain file names")]
    [InlineData("data", "..", "the name, the title and the data folder's name must be plain file names")]
    [InlineData("name", "x/y", "the name, the title and the data folder's name must be plain file names")]
    [InlineData("view", "0", "the view and the frame scale must be positive")]
    [InlineData("scale", "-1", "the view and the frame scale must be positive")]
    [InlineData("ppu", "0", "the pixels per unit must be positive")]
    [InlineData("ppu", "NaN", "the pixels per unit must be positive")]
    public void ABadConfigurationIsRefused(string field, string value, string problem)
    {
        // The invariant culture keeps number parsing independent of the machine. NaN needs its own
        // row because every ordered comparison with it is false, so a plain "zero or less" test
        // would let it through.
        var config = field switch
        {
            "name" => Other with { Name = value },
            "title" => Other with { Title = value },
            "data" => Other with { DataDirectoryName = value },
            "view" => Other with { ViewWidth = int.Parse(value) },
            "scale" => Other with { FrameScale = int.Parse(value) },
            "ppu" => Other with { PixelsPerUnit = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
            _ => throw new ArgumentException(field),
        };
        // Problem returns the reason as text, and Configure must throw with that same reason
        // before it replaces anything.
        Assert.Equal(problem, config.Problem());
        var e = Assert.Throws<ArgumentException>(() => Application.Configure(config));
        Assert.Contains(problem, e.Message);
        // The running configuration stays as it was.
        Assert.Equal(TestConfig.Engine, Application.Config);
    }

    /// <summary>
    /// A null from Problem means that nothing is wrong.
    /// </summary>
    [Fact]
    public void TheGamesShapeOfConfigurationIsAccepted() => Assert.Null(TestConfig.Engine.Problem());
}
