/*
 * Checks the game's part of the exit report by building the JSON and reading it back. One test
 * clicks through the menus without a demo player and compares the reported screen name; the other
 * lets the demo finish a run and begin a second, then compares the report with the live tally, HUD
 * and coins. Report fields are shared static state, so they are cleared before and after each
 * test.
 */
using System.Text.Json;

namespace Garriston.Tests.Demo;

/// <summary>The game's fields of the exit report: the screen shown by its state name, and the tally of the runs.</summary>
public class RunReportFieldsTests : DemoFixture
{
    public RunReportFieldsTests() => RunReport.ClearFields();

    public override void Dispose()
    {
        RunReport.ClearFields();
        base.Dispose();
    }

    /// <summary>
    /// The game's fields have to be added before Build, which turns the report into JSON text. Each
    /// call reflects the tally at that moment.
    /// </summary>
    JsonElement Report()
    {
        RunTally.AddReportFields();
        return JsonDocument.Parse(RunReport.Build(Time.FrameCount)).RootElement;
    }

    [Theory]
    [InlineData("", "MAIN")]
    [InlineData("start", "LEVEL")]
    [InlineData("start upgrade", "UPGRADE")]
    [InlineData("start play", "GAME")]
    [InlineData("start play pause", "MENU")]
    [InlineData("start play pause settings", "SETTINGS")]
    [InlineData("exit", "EXIT")]
    public void TheScreenIsTheOneShown(string clicks, string screen)
    {
        // Without a demo player nothing else presses buttons, so the screen depends on the listed
        // clicks alone.
        StartGame(1, mode: DemoPlayer.MODE_NONE);
        // Clicks run from left to right, each followed by a frame: "start play pause" goes through
        // LEVEL and GAME to end on MENU.
        foreach (var click in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (click)
            {
                case "start": Menu.OnClickMainStart(); break;
                case "upgrade": Menu.OnClickLevelUpgrade(); break;
                case "play": Menu.OnClickLevelPlay(); break;
                case "pause": Menu.OnClickGameMenu(); break;
                case "settings": Menu.OnClickMenuSettings(); break;
                case "exit": Menu.OnClickMainExit(); break;
            }
            Frames(1);
        }
        Assert.Equal(screen, Report().GetProperty("screen").GetString());
    }

    [Fact]
    public void TheTallyCountsEveryRunWithItsFloors()
    {
        // 150 coins are exactly the price of one continue, so the first run can survive its first
        // defeat and end at the second.
        StartGame(7, coins: 150);
        FramesUntil(() => RunTally.FloorsPerRun.Count == 1 && Menu.is_game, 60000, "a run ended and the next begun");
        FramesUntil(() => Menu.HudFloor >= 1, 2000, "a floor of the second run");
        var report = Report();

        int ended = RunTally.FloorsPerRun[0];
        var floors = report.GetProperty("floors_per_run");
        // FloorsPerRun holds only the ended run, but the report also lists the run in progress,
        // last and with the floor its HUD shows.
        Assert.Equal(2, floors.GetArrayLength());
        Assert.Equal(ended, floors[0].GetInt32());
        Assert.Equal(Menu.HudFloor, floors[1].GetInt32());
        Assert.Equal(Math.Max(ended, Menu.HudFloor), report.GetProperty("floor_best").GetInt32());
        // Both defeats and the continue belong to the first run; the second run is counted as soon
        // as it starts.
        Assert.Equal((2, 2, 1), (report.GetProperty("runs").GetInt32(), report.GetProperty("defeats").GetInt32(),
            report.GetProperty("continues").GetInt32()));
        Assert.Equal(Data.coin, report.GetProperty("coins").GetInt32());
        Assert.Equal(RunTally.enemies_slain, report.GetProperty("enemies_slain").GetInt32());
        Assert.True(report.GetProperty("enemies_slain").GetInt32() >= ended);
        foreach (var field in new[] { "chests_opened", "arrows_shot", "magic_cast", "purchases" })
            Assert.True(report.TryGetProperty(field, out _), $"no {field} in the report");
        Assert.Equal("GAME", report.GetProperty("screen").GetString());
    }
}
