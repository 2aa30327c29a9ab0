namespace Garriston.Engine;

/// <summary>One meaningful line of a definition file, comments and blank lines already dropped.</summary>
internal readonly struct DefinitionLine
{
    public DefinitionLine(int number, DefinitionLineKind kind, string key, string value, string[] words)
    {
        Number = number;
        Kind = kind;
        Key = key;
        Value = value;
        Words = words;
    }

    public int Number { get; }
    public DefinitionLineKind Kind { get; }

    /// <summary>The setting's key; empty for other kinds.</summary>
    public string Key { get; }

    /// <summary>The setting's value, trimmed; empty for other kinds.</summary>
    public string Value { get; }

    /// <summary>The header's or word line's words; for a setting, the value split at white space.</summary>
    public string[] Words { get; }
}
