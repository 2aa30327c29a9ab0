using System.Globalization;
using Garriston.Engine;
using Garriston.Reliability;

// The standing reliability runs that live in this process: fuzz, soak, and the player the kill
// run kills. Each prints its figures and exits non-zero when a check fails.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Garriston.Reliability fuzz|soak|play [--ticks N] [--seeds a,b,...] [--data-dir DIR]");
    return 2;
}
long ticks = 1_000_000;
int[] seeds = { 1 };
string? dataDirectory = null;
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--ticks" when i + 1 < args.Length:
            ticks = long.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seeds" when i + 1 < args.Length:
            seeds = Array.ConvertAll(args[++i].Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
            break;
        case "--data-dir" when i + 1 < args.Length:
            dataDirectory = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            return 2;
    }
}
return args[0] switch
{
    "fuzz" => Fuzz.Run(ticks, seeds),
    "soak" => Soak.Run(ticks, seeds[0]),
    "play" => Play.Run(ticks, seeds[0], dataDirectory ?? throw new ArgumentException("play needs --data-dir")),
    _ => 2,
};
