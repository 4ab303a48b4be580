namespace Korva.Animation;

/// <summary>How a condition compares its parameter with its value.</summary>
public enum ConditionTest
{
    Equal,
    NotEqual,
    Less,
    Greater,
}
