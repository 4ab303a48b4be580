namespace Korva.Animation;

/// <summary>A test of one parameter. By default it asks that a flag or a trigger be set.</summary>
public sealed record Condition(string Parameter, ConditionTest Test = ConditionTest.Equal, double Value = 1);
