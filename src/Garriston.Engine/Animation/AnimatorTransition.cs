namespace Garriston.Engine;

/// <summary>A jump to a state, taken at once when all its conditions hold; parameter names already turned into indices.</summary>
internal sealed class AnimatorTransition
{
    public AnimatorTransition(int to, Condition[] conditions, int[] parameterIndices, bool allowSelf)
    {
        To = to;
        Conditions = conditions;
        ParameterIndices = parameterIndices;
        AllowSelf = allowSelf;
    }

    public int To { get; }
    public Condition[] Conditions { get; }

    /// <summary>Per condition, the parameter's index (-1 for exit time).</summary>
    public int[] ParameterIndices { get; }

    /// <summary>Only for transitions from any state: whether it may restart the state it leads to.</summary>
    public bool AllowSelf { get; }
}
