namespace Vorn.Benchmarks;

/// <summary>Marks a static method that prints the figures whose names begin with <paramref name="group"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BenchmarkAttribute(string group) : Attribute
{
    public string Group => group;
}
