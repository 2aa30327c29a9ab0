namespace Garriston;

/// <summary>Time helpers counted from the game's epoch, 2018-01-01 00:00:00 local time.</summary>
public static class Clock
{
    public static readonly DateTime minusDataTime = new(2018, 1, 1, 0, 0, 0);

    /// <summary>The clock the helpers read; tests set a fixed one.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static int NowSecond => (int)(Now() - minusDataTime).TotalSeconds;

    public static int GetHours(double minute) => (int)System.Math.Round(minute / 60.0, MidpointRounding.ToEven);

    public static int GetDay(double minute) => (int)System.Math.Round(minute / 60.0 / 12.0, MidpointRounding.ToEven);

    public static int GetSecond(int second) => second % 60;

    public static int GetRealMinute(int second) => (int)((second / 60f) % 60f);

    public static int GetRealHours(int second) => (int)(second / 60f);

    public static int GetHours(int second) => (int)(second / 60f / 60f);
}
