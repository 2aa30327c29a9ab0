namespace Garriston.Engine;

/// <summary>A trigger is a bool that a transition using it sets back to false.</summary>
public enum AnimatorParameterType { Bool, Int, Trigger }
