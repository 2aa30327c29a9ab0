namespace Garriston.Engine.SaveChild;

/// <summary>The string the save child writes for round n; the test rebuilds it to check the file.</summary>
internal static class SaveChildText
{
    // Long enough that a file soon spans many disk blocks, so a kill often lands inside a write.
    public static string For(int n) => new string('x', n % 97) + " Ёж € \"" + n + "\"";
}
