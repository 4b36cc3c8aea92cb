namespace Grimhollow.Engine.Animation;

/// <summary>A test of a bool or float parameter that a transition needs besides its trigger.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static TransitionCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);

    public static TransitionCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);

    public static TransitionCondition Above(string parameter, float threshold) => new(parameter, ConditionMode.Above, threshold);

    public static TransitionCondition Below(string parameter, float threshold) => new(parameter, ConditionMode.Below, threshold);
}
