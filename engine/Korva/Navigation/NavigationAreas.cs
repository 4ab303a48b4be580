namespace Korva.Navigation;

/// <summary>The kinds of ground. A query's mask has the bit <c>1 &lt;&lt; index</c> for each kind that it may use.</summary>
public static class NavigationAreas
{
    public const int Unknown = -1;
    public const int All = ~0;

    private static readonly string[] Table = ["Walkable", "Not Walkable", "Safe", "Flyable"];

    /// <summary>In the order of their indices.</summary>
    public static IReadOnlyList<string> Names => Table;

    public static int IndexOf(string name) => Array.IndexOf(Table, name);
}
