namespace Garriston.Engine;

/// <summary>A named parameter of a controller and the value every animator starts with (bools as 0 and 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue);
