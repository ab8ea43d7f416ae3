namespace Torqa.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool parameter is false.</summary>
    IfNot,
}

/// <summary>One test a transition needs: a parameter and what it must be.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode = ConditionMode.If)
{
    public static AnimatorCondition If(string parameter) => new(parameter, ConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);
}
