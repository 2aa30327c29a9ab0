/*
 * Selects the comparison Animator.Holds makes; ExitTime alone uses no parameter.
 */
namespace Garriston.Engine;

public enum ConditionKind { BoolIs, Trigger, IntEquals, IntNotEquals, IntGreater, IntLess, ExitTime }
