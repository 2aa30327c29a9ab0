using Garriston.Engine;
using Garriston.Engine.SaveChild;

// Saves preferences in a loop until killed. Every round adds three keys and then bumps "count",
// so a whole file always holds i1..iN, f1..fN, s1..sN with N = count and nothing else.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Garriston.Engine.SaveChild <directory>");
    return 2;
}

var store = new PreferencesStore(Path.Combine(args[0], Prefs.FILE_NAME));
for (int n = 1; ; n++)
{
    store.SetInt($"i{n}", n);
    store.SetFloat($"f{n}", n * 0.25f);
    store.SetString($"s{n}", SaveChildText.For(n));
    store.SetInt("count", n);
    store.Save();
    if (n == 1)
    {
        // The test starts its clock here, once a first file exists.
        Console.WriteLine("saving");
        Console.Out.Flush();
    }
}
