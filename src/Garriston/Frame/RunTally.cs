namespace Garriston;

/// <summary>
/// What happened in the game since it was started, whoever played: runs, defeats, continues,
/// the floors of each run, what was slain, opened, shot, cast and bought. The figures go into
/// the report written at exit (--report); nothing of it is stored.
/// </summary>
public static class RunTally
{
    static readonly List<int> _floors = new();

    public static int runs;
    public static int defeats;
    public static int continues;
    public static int enemies_slain;
    public static int chests_opened;
    public static int arrows_shot;
    public static int magic_cast;
    public static int purchases;

    /// <summary>A run is under way (started and not yet ended).</summary>
    static bool _is_run;

    /// <summary>Floors completed in each run that has ended, in order.</summary>
    public static IReadOnlyList<int> FloorsPerRun => _floors;

    public static void Reset()
    {
        _floors.Clear();
        runs = defeats = continues = enemies_slain = chests_opened = arrows_shot = magic_cast = purchases = 0;
        _is_run = false;
    }

    public static void StartRun()
    {
        runs++;
        _is_run = true;
    }

    public static void EndRun(int floors)
    {
        if (!_is_run)
            return;
        _is_run = false;
        _floors.Add(floors);
    }

    /// <summary>
    /// Every run started, with its floors completed; a run still under way at exit counts with
    /// the floors it has completed so far.
    /// </summary>
    public static List<int> AllRuns(int floorsOfRunUnderWay)
    {
        var all = new List<int>(_floors);
        if (_is_run)
            all.Add(floorsOfRunUnderWay);
        return all;
    }

    /// <summary>The game's fields of the exit report.</summary>
    public static void AddReportFields()
    {
        RunReport.AddField("screen", () => Menu() is { } menu ? ShownScreen.NameOf(menu) : null);
        RunReport.AddField("runs", () => runs);
        RunReport.AddField("defeats", () => defeats);
        RunReport.AddField("continues", () => continues);
        RunReport.AddField("floors_per_run", () => AllRuns(FloorsUnderWay()));
        RunReport.AddField("floor_best", () => Best(AllRuns(FloorsUnderWay())));
        RunReport.AddField("coins", () => Hub() is { } hub ? hub.manager_data.coin : Prefs.GetInt(DataMenu.Keys.COIN));
        RunReport.AddField("enemies_slain", () => enemies_slain);
        RunReport.AddField("chests_opened", () => chests_opened);
        RunReport.AddField("arrows_shot", () => arrows_shot);
        RunReport.AddField("magic_cast", () => magic_cast);
        RunReport.AddField("purchases", () => purchases);
    }

    static int Best(List<int> floors)
    {
        int best = 0;
        for (int i = 0; i < floors.Count; i++)
            best = Math.Max(best, floors[i]);
        return best;
    }

    static ManagerMenu? Menu() => Hub() is { } hub ? hub.manager_menu : null;

    static int FloorsUnderWay() => Hub() is { } hub ? hub.manager_menu.HudFloor : 0;

    static ManagerGame? Hub() => EngineObject.IsLive(ManagerGame.instance) ? ManagerGame.instance : null;
}
