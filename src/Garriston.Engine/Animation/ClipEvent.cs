namespace Garriston.Engine;

/// <summary>A call, at a time of a clip, of the public parameterless method of that name on the animated object's components.</summary>
public readonly record struct ClipEvent(float Time, string Method);
