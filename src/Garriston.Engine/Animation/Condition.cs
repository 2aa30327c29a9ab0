namespace Garriston.Engine;

/// <summary>
/// One test of a transition: a parameter against a value, or the state's clip having played to
/// a point ("exit time", 1 = its end).
/// </summary>
public readonly struct Condition
{
    public ConditionKind Kind { get; }
    public string? Parameter { get; }
    public int Value { get; }
    public float ExitAt { get; }

    Condition(ConditionKind kind, string? parameter, int value, float exitAt)
    {
        if (kind != ConditionKind.ExitTime)
            ArgumentException.ThrowIfNullOrEmpty(parameter);
        Kind = kind;
        Parameter = parameter;
        Value = value;
        ExitAt = exitAt;
    }

    public static Condition Bool(string parameter, bool value) => new(ConditionKind.BoolIs, parameter, value ? 1 : 0, 0f);
    public static Condition Trigger(string parameter) => new(ConditionKind.Trigger, parameter, 1, 0f);
    public static Condition IntEquals(string parameter, int value) => new(ConditionKind.IntEquals, parameter, value, 0f);
    public static Condition IntNotEquals(string parameter, int value) => new(ConditionKind.IntNotEquals, parameter, value, 0f);
    public static Condition IntGreater(string parameter, int value) => new(ConditionKind.IntGreater, parameter, value, 0f);
    public static Condition IntLess(string parameter, int value) => new(ConditionKind.IntLess, parameter, value, 0f);

    /// <summary>True once the state's normalized time reaches the value; 1 is the end of its first play.</summary>
    public static Condition ExitTime(float normalizedTime = 1f) => new(ConditionKind.ExitTime, null, 0, normalizedTime);

    internal AnimatorParameterType ParameterType => Kind switch
    {
        ConditionKind.BoolIs => AnimatorParameterType.Bool,
        ConditionKind.Trigger => AnimatorParameterType.Trigger,
        _ => AnimatorParameterType.Int,
    };

    public override string ToString() => Kind == ConditionKind.ExitTime ? $"exit time {ExitAt}" : $"{Parameter} {Kind} {Value}";
}
