namespace Garriston.Tests.Packaging;

/// <summary>Files of the repository itself, found by walking up from the test's output folder.</summary>
static class RepositoryFiles
{
    public static string PathOf(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Garriston.slnx")))
                return Path.Combine(dir.FullName, Path.Combine(parts));
        }
        throw new FileNotFoundException("no Garriston.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The one version number of Directory.Build.props.</summary>
    public static string Version()
    {
        var props = System.Xml.Linq.XDocument.Load(PathOf("Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value.Trim();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }
}
