/*
 * Plays a fresh headless world for each seed, with a Presser setting random input before each
 * tick. At random intervals the input is let go and a Recoverer tries to get back to the main
 * screen; a failed try is recorded together with the screens it started from. After each seed the
 * world's and the presser's counters are added to the totals, which are printed at the end. Run
 * returns 0 when there were no exceptions, no ticks over the limit and no lost main screen,
 * otherwise 1.
 */
using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// Random presses of everything, at random moments of every screen, over several seeds. Now and
/// then the presses stop and a player who only wants the main screen back takes over: from
/// every state the fuzz reached, the main screen must still be reachable.
/// </summary>
public static class Fuzz
{
    /// <summary>
    /// At 60 ticks a second this gives a recovery 500 seconds of game time.
    /// </summary>
    const int _RECOVER_TICKS = 30_000;

    public static int Run(long ticks, int[] seeds)
    {
        // Whole division, so a remainder is dropped: 100,000 ticks over 3 seeds run 33,333 each.
        // The array must hold at least one seed.
        long perSeed = ticks / seeds.Length;
        long exceptions = 0, over = 0, recoveries = 0, lost = 0, presses = 0, keys = 0, focus = 0, quits = 0;
        long paused = 0, loads = 0;
        double worst = 0, worstLoad = 0;
        var screens = new Dictionary<string, long>();
        var faults = new List<string>();
        foreach (int seed in seeds)
        {
            // Has to come before GameWorld.Start, which loads the boot scene into Runtime.Current.
            Runtime.Reset();
            var world = GameWorld.Start(seed, null);
            var presser = new Presser(seed, Presser.Kind.Everything);
            // Seeded from the seed as well, so the times of the checks and the choice of modes
            // repeat from run to run.
            var random = new Random(seed * 7919);
            var recoverer = new Recoverer(world);
            // The upper bound is exclusive: the first check falls between tick 2,000 and tick
            // 19,999.
            long nextCheck = random.Next(2_000, 20_000);
            for (long t = 0; t < perSeed; t++)
            {
                // Stretches of play between the random presses, so that runs reach their defeats,
                // continue screens and ad cards, and get pressed at random there too.
                if (t % 3_000 == 0)
                    presser.Mode = random.Next(5) < 3 ? Presser.Kind.Play : Presser.Kind.Everything;
                presser.Next();
                world.Tick();
                if (Time.TimeScale == 0f)
                    paused++;
                // True on every 64th value of t, so the screen counts are samples and not ticks.
                if ((t & 63) == 0)
                    Count(screens, world);
                if (t < nextCheck)
                    continue;
                // Releases what the fuzz still holds down, so that it does not carry over into the
                // recovery.
                presser.LetGo();
                string from = Screens(world);
                int took = recoverer.ToMain(_RECOVER_TICKS);
                recoveries++;
                if (took < 0)
                {
                    lost++;
                    faults.Add($"seed {seed}, tick {world.Ticks}: the main screen was not reached from {from} (now {Screens(world)})");
                }
                // Recovery ticks count towards the seed's share; a failed try, being negative,
                // adds nothing. With t = 5,000 and 400 ticks taken, t becomes 5,400 and the next
                // check falls between 7,400 and 25,399. A jump over a multiple of 3,000 keeps the
                // current mode until the next one.
                t += Math.Max(took, 0);
                nextCheck = t + random.Next(2_000, 20_000);
            }
            // The world keeps at most 20 of these lines, while OverLimit goes on counting, so the
            // list can be shorter than the printed total.
            foreach (var slow in world.SlowTicks)
                faults.Add($"seed {seed}, {slow}");
            exceptions += world.Runtime.ExceptionCount;
            over += world.OverLimit;
            worst = Math.Max(worst, world.WorstMs);
            loads += world.SceneLoads;
            worstLoad = Math.Max(worstLoad, world.WorstLoadMs);
            presses += presser.Presses;
            keys += presser.Keys;
            focus += presser.FocusChanges;
            quits += world.Quits;
        }

        Console.WriteLine($"fuzz: {ticks} ticks over seeds {string.Join(",", seeds)}");
        Console.WriteLine($"  presses {presses}, keys {keys}, focus changes {focus}, quits asked {quits}, ticks paused {paused}");
        Console.Write("  screens seen (sampled ticks):");
        foreach (var (name, count) in screens.OrderBy(p => p.Key, StringComparer.Ordinal))
            Console.Write($" {name} {count}");
        Console.WriteLine();
        Console.WriteLine($"  exceptions {exceptions}");
        Console.WriteLine($"  worst tick {worst:0.00} ms; ticks over 50 ms {over}");
        Console.WriteLine($"  loading ticks {loads} (boot scene and scene switches, timed apart), the slowest {worstLoad:0.00} ms");
        Console.WriteLine($"  main screen reached {recoveries - lost} of {recoveries} times");
        foreach (var fault in faults)
            Console.WriteLine("  " + fault);
        // Loading ticks are reported but do not decide the result, however slow they are.
        bool passed = exceptions == 0 && over == 0 && lost == 0;
        Console.WriteLine(passed ? "fuzz: PASS" : "fuzz: FAIL");
        return passed ? 0 : 1;
    }

    /// <summary>
    /// A combination of screens is one name, so "game+menu" is counted apart from "game".
    /// </summary>
    static void Count(Dictionary<string, long> screens, GameWorld world)
    {
        string name = Screens(world);
        screens[name] = screens.GetValueOrDefault(name) + 1;
    }

    /// <summary>The screens shown, joined by '+', as "canvas_game+canvas_menu" without the prefix.</summary>
    internal static string Screens(GameWorld world)
    {
        var menu = world.Menu;
        // There is no menu until a live ManagerGame exists.
        if (menu == null)
            return "boot";
        var shown = new List<string>();
        foreach (var panel in new[]
        {
            menu.canvas_main, menu.canvas_level, menu.canvas_scores, menu.canvas_upgrade, menu.canvas_item,
            menu.canvas_error, menu.canvas_achievements, menu.canvas_shop, menu.canvas_coins, menu.canvas_game,
            menu.canvas_menu, menu.canvas_continue, menu.canvas_exit, menu.canvas_settings, menu.canvas_language,
            menu.canvas_delete,
        })
        {
            if (panel != null && panel.ActiveSelf)
                shown.Add(panel.Name.Replace("canvas_", "", StringComparison.Ordinal));
        }
        // The moments between screens: a defeat before its continue screen, an ad card over the game.
        if (menu.canvas_game != null && menu.canvas_game.ActiveSelf && !menu.is_game && !menu.canvas_continue.ActiveSelf)
            shown.Add("(defeat)");
        if (AdNetwork.Showing != null)
            shown.Add("(ad card)");
        if (Time.TimeScale == 0f)
            shown.Add("(paused)");
        // The markers in brackets are part of the list too, so a paused game with its menu open
        // reads "game+menu+(paused)", and "none" means that no marker applied either.
        return shown.Count == 0 ? "none" : string.Join("+", shown);
    }
}
