namespace Garriston.Engine;

internal enum DefinitionLineKind
{
    /// <summary>"[word word ...]".</summary>
    Header,

    /// <summary>"key = value".</summary>
    Setting,

    /// <summary>A line of words without "=" (such as "layer").</summary>
    Words,
}
