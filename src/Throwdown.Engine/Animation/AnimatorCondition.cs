namespace Throwdown.Engine.Animation;

public enum ConditionMode { Trigger, Equals, NotEqual, Greater, Less }

/// <summary>One test of a transition against a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Threshold = 0)
{
    public static AnimatorCondition Trigger(string name) => new(name, ConditionMode.Trigger);
    public static AnimatorCondition IntEquals(string name, int value) => new(name, ConditionMode.Equals, value);
    public static AnimatorCondition IntNotEqual(string name, int value) => new(name, ConditionMode.NotEqual, value);
    public static AnimatorCondition IntGreater(string name, int value) => new(name, ConditionMode.Greater, value);
    public static AnimatorCondition IntLess(string name, int value) => new(name, ConditionMode.Less, value);
}
