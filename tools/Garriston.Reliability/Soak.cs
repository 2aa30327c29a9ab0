/*
 * Plays one game world for a given number of ticks and decides whether it stays healthy over a
 * long run. The first tenth of the ticks is the warm-up: its memory reading and its highest
 * component and body counts become the baseline for everything later. Run drives the loop, samples
 * the counts, prints a row at each tenth and turns the result into an exit code. ManagedMb and
 * ResidentMb supply the memory figures, read in that order each time, so that the resident figure
 * follows a forced collection.
 */
using System.Globalization;
using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// A million ticks of play: no exception; managed and resident memory flat after the warm-up;
/// components, physics bodies and playing sounds bounded.
/// </summary>
public static class Soak
{
    /// <summary>
    /// Applied to managed and resident growth separately, and strictly: growth of exactly 5 MB
    /// fails.
    /// </summary>
    const double _GROWTH_LIMIT_MB = 5;
    const int _SOUNDS_MAX = 48;

    public static int Run(long ticks, int seed)
    {
        // A real data directory, so that every coin and floor saves as in the game.
        string data = Directory.CreateTempSubdirectory("garriston-soak-").FullName;
        var autoplay = GameWorld.Autoplay();
        var world = GameWorld.Start(seed, data, autoplay);
        var saveTicks = new List<double>();
        // Built even when the demo player plays, because the summary reads its counts, which then
        // stay 0.
        var presser = new Presser(seed, Presser.Kind.Play);
        // A million ticks give 100,000. Under ten ticks the division gives 0, so the floor of 1
        // keeps the modulo below from dividing by zero.
        long tenth = Math.Max(ticks / 10, 1);
        double managedAtTenth = 0, residentAtTenth = 0;
        long methodsAtTenth = 0;
        int maxComponents = 0, maxBodies = 0, maxSounds = 0;
        int lateMaxComponents = 0, lateMaxBodies = 0, lateMaxSounds = 0;
        int earlyMaxComponents = 0, earlyMaxBodies = 0;
        Console.WriteLine($"soak: {ticks} ticks, seed {seed}, played by {(autoplay != null ? "the game's demo player (--autoplay)" : "random presses")}");
        Console.WriteLine("  at tick     managed MB  resident MB  components  bodies  sounds");
        for (long t = 1; t <= ticks; t++)
        {
            if (autoplay == null)
                presser.Next();
            // Read before the tick and compared after it, so a changed count marks this tick's
            // time as one that included a save; several saves in one tick add one entry.
            long saves = Prefs.Store.SavesTaken;
            double ms = world.Tick();
            if (Prefs.Store.SavesTaken != saves && saveTicks.Count < 1_000_000)
                saveTicks.Add(ms);
            // True on every 256th tick, so a peak that comes and goes between two samples is not
            // seen.
            if ((t & 255) == 0)
            {
                int components = world.Components, bodies = world.Bodies, sounds = world.SoundsPlaying;
                maxComponents = Math.Max(maxComponents, components);
                maxBodies = Math.Max(maxBodies, bodies);
                maxSounds = Math.Max(maxSounds, sounds);
                if (t > tenth)
                {
                    lateMaxComponents = Math.Max(lateMaxComponents, components);
                    lateMaxBodies = Math.Max(lateMaxBodies, bodies);
                    lateMaxSounds = Math.Max(lateMaxSounds, sounds);
                }
                else
                {
                    // These peaks set the later limits through integer division: 401 components
                    // here allow 601 afterwards. Sounds have no early peak because their limit is
                    // the fixed _SOUNDS_MAX.
                    earlyMaxComponents = Math.Max(earlyMaxComponents, components);
                    earlyMaxBodies = Math.Max(earlyMaxBodies, bodies);
                }
            }
            // Skips the forced collections below except at each tenth; the first to get through,
            // at t == tenth, is the baseline.
            if (t % tenth != 0)
                continue;
            double managed = ManagedMb();
            double resident = ResidentMb();
            if (t == tenth)
            {
                (managedAtTenth, residentAtTenth) = (managed, resident);
                methodsAtTenth = System.Runtime.JitInfo.GetCompiledMethodCount();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {t,9}  {managed,11:0.00}  {resident,11:0.0}  {world.Components,10}  {world.Bodies,6}  {world.SoundsPlaying,6}"));
        }
        double managedGrowth = ManagedMb() - managedAtTenth;
        double residentGrowth = ResidentMb() - residentAtTenth;
        long exceptions = world.Runtime.ExceptionCount;
        Console.WriteLine($"  screens at the end: {Fuzz.Screens(world)}; best floor {ManagerGame.instance?.manager_data.floor}, coins {ManagerGame.instance?.manager_data.coin}");
        Console.WriteLine($"  sounds: {world.PlayingByName()}");
        Console.WriteLine($"  presses {presser.Presses}, keys {presser.Keys}");
        Console.WriteLine($"  exceptions {exceptions}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  growth from 10% to 100%: managed {managedGrowth:+0.00;-0.00} MB, resident {residentGrowth:+0.0;-0.0} MB (limit {_GROWTH_LIMIT_MB} MB)"));
        // Resident memory also holds the code the JIT compiles as methods grow hot (tier 1); it
        // is the runtime's, bounded, and shown here so that a leak is not mistaken for it.
        Console.WriteLine($"  methods compiled by the JIT: {methodsAtTenth} at 10%, {System.Runtime.JitInfo.GetCompiledMethodCount()} at 100%");
        Console.WriteLine($"  most at once: components {maxComponents}, bodies {maxBodies}, sounds playing {maxSounds}; after the warm-up: components {lateMaxComponents}, bodies {lateMaxBodies}");
        Console.WriteLine($"  worst tick {world.WorstMs:0.00} ms");
        // The figures below pick by rank, so the list must be in order: with 200 entries the
        // median is index 100, the 99th percentile index 198 and the worst index 199.
        saveTicks.Sort();
        if (saveTicks.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  ticks that saved: {saveTicks.Count}, median {saveTicks[saveTicks.Count / 2]:0.000} ms, 99th percentile {saveTicks[saveTicks.Count * 99 / 100]:0.000} ms, worst {saveTicks[^1]:0.000} ms"));
        world.Quit();
        Directory.Delete(data, recursive: true);
        // Bounded: what lives after the warm-up stays within half as much again as in it (a
        // floor with more enemies, a ragdoll more), and a few dozen sounds at most.
        bool bounded = lateMaxComponents <= earlyMaxComponents * 3 / 2 && lateMaxBodies <= earlyMaxBodies * 3 / 2 && lateMaxSounds <= _SOUNDS_MAX;
        if (!bounded)
            Console.WriteLine($"  not bounded: in the warm-up at most {earlyMaxComponents} components and {earlyMaxBodies} bodies");
        // Memory that shrank gives a negative growth and passes.
        bool passed = exceptions == 0 && managedGrowth < _GROWTH_LIMIT_MB && residentGrowth < _GROWTH_LIMIT_MB && bounded;
        Console.WriteLine(passed ? "soak: PASS" : "soak: FAIL");
        return passed ? 0 : 1;
    }

    static double ManagedMb()
    {
        // Finalizers run between two collections, so that objects they held on to are freed before
        // the total is taken.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    /// <summary>Resident set size from /proc, 0 where there is none.</summary>
    static double ResidentMb()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                // The value is in kB: "VmRSS:   204800 kB" is cut after the six-character label,
                // trimmed and split to 204800, giving 200 MB.
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        // Without a reading at either end the growth is 0, which meets the resident limit.
        return 0;
    }
}
