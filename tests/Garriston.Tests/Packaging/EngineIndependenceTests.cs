using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Garriston.Tests.Packaging;

/// <summary>
/// The engine knows nothing of the game: no line of its sources names the game, its title or one
/// of the game's own types. The game passes in what the engine must know (its configuration).
/// </summary>
public class EngineIndependenceTests
{
    /// <summary>
    /// The engine's namespace and assembly carry the repository's name, and so do the test
    /// assemblies it lets see its internals: those are the uses allowed.
    /// </summary>
    static readonly Regex AllowedUse = new(@"\bGarriston\.Engine\b|<InternalsVisibleTo Include=""Garriston\.[\w.]+"" />", RegexOptions.IgnoreCase);

    static readonly HashSet<string> EngineTypes = typeof(Application).Assembly.GetTypes().Select(t => Plain(t.Name)).ToHashSet();

    /// <summary>
    /// The game's own top-level types by name, but for those the engine or the framework has a
    /// type of the same name (nested types have plain names such as Tag or Level).
    /// </summary>
    static readonly string[] GameTypes = typeof(GameConfig).Assembly.GetTypes()
        .Where(t => !t.IsNested && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.Name.StartsWith('<'))
        .Where(t => typeof(object).Assembly.GetType("System." + t.Name) == null)
        .Select(t => Plain(t.Name))
        .Where(n => n.Length > 2 && !EngineTypes.Contains(n))
        .Distinct()
        .ToArray();

    static string Plain(string typeName)
    {
        int tick = typeName.IndexOf('`');
        return tick < 0 ? typeName : typeName[..tick];
    }

    /// <summary>What a line names of the game: its name or title (any case), or one of its types.</summary>
    static string? NamesTheGame(string line, IReadOnlyList<string> gameWords, IReadOnlyList<string> gameTypes)
    {
        string rest = AllowedUse.Replace(line, "");
        foreach (string word in gameWords)
        {
            if (rest.Contains(word, StringComparison.OrdinalIgnoreCase))
                return word;
        }
        foreach (string type in gameTypes)
        {
            if (Regex.IsMatch(rest, $@"\b{Regex.Escape(type)}\b"))
                return type;
        }
        return null;
    }

    [Theory]
    [InlineData("namespace Garriston.Engine;", null)]
    [InlineData("using Garriston.Engine.Tests;", null)]
    [InlineData("    <InternalsVisibleTo Include=\"Garriston.Reliability\" />", null)]
    [InlineData("    <Product>Garriston</Product>", "garriston")]
    [InlineData("    public const string Title = \"Garriston\";", "garriston")]
    [InlineData("/// writes garriston.log", "garriston")]
    [InlineData("/// animator.Controller = KnightAnimations.Body;", "KnightAnimations")]
    [InlineData("/// a UnitKnightly name is another word", null)]
    [InlineData("// GARRISTON WINDOW CHECK", "garriston")]
    public void TheScanFindsTheGameInALine(string line, string? expected)
    {
        Assert.Equal(expected, NamesTheGame(line, ["garriston"], ["KnightAnimations", "UnitKnight"]));
    }

    [Fact]
    public void NoEngineSourceNamesTheGameOrItsTypes()
    {
        Assert.Contains("UnitKnight", GameTypes);
        string[] words = { GameConfig.Engine.Name, GameConfig.Engine.Title, GameConfig.Engine.DataDirectoryName };
        string root = RepositoryFiles.PathOf("src", "Garriston.Engine");
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
                continue;
            int number = 0;
            foreach (string line in File.ReadLines(file))
            {
                number++;
                if (NamesTheGame(line, words, GameTypes) is string named)
                    found.Add($"{relative}:{number}: {named}: {line.Trim()}");
            }
        }
        Assert.True(found.Count == 0, "the engine names the game:\n" + string.Join("\n", found));
    }
}
