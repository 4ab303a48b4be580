namespace Korva;

/// <summary>Ticks a class before (below 0) or after (above 0) the others.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TickOrderAttribute(int order) : Attribute
{
    public int Order => order;
}
