namespace Garriston.Engine;

/// <summary>The type a preference key holds; a key holds exactly one.</summary>
public enum PrefType { Int, Float, String }
