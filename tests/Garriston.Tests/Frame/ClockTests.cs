/*
 * Pins the results of Clock's time arithmetic, with Clock.Now, a static delegate, swapped for a
 * fixed time and then restored so that later tests see the saved clock.
 */
namespace Garriston.Tests.Frame;

public class ClockTests
{
    [Fact]
    public void NowSecondCountsFromTheEpoch()
    {
        var saved = Clock.Now;
        try
        {
            // 90.9 seconds after midnight on 1 January 2018 must give 90: the fraction is cut off,
            // not rounded.
            Clock.Now = () => new DateTime(2018, 1, 1, 0, 1, 30, 900);
            Assert.Equal(90, Clock.NowSecond);
        }
        finally
        {
            Clock.Now = saved;
        }
    }

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s: GetRealMinute gives the 2 within the hour, GetRealHours the 62
    /// whole minutes, GetHours the 1. A negative input keeps its sign.
    /// </summary>
    [Theory]
    [InlineData("GetSecond", 125, 5)]
    [InlineData("GetSecond", -125, -5)]
    [InlineData("GetRealMinute", 3725, 2)]
    [InlineData("GetRealHours", 3725, 62)]
    [InlineData("GetHours", 3725, 1)]
    public void WholeSecondFigures(string name, int second, int expected)
    {
        int actual = name switch
        {
            "GetSecond" => Clock.GetSecond(second),
            "GetRealMinute" => Clock.GetRealMinute(second),
            "GetRealHours" => Clock.GetRealHours(second),
            _ => Clock.GetHours(second),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The inputs are 1.5, 2.5 and 3.5 hours.
    /// </summary>
    [Theory]
    [InlineData(90.0, 2)]
    [InlineData(150.0, 2)]
    [InlineData(210.0, 4)]
    public void HoursOfMinutesRoundHalvesToEven(double minute, int expected) => Assert.Equal(expected, Clock.GetHours(minute));

    [Fact]
    public void DaysOfMinutes() => Assert.Equal(2, Clock.GetDay(1440.0));
}
