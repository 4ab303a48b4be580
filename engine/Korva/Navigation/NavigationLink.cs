namespace Korva.Navigation;

/// <summary>A way between two places that the mesh does not join: a jump, a ladder, a portal.</summary>
public readonly record struct NavigationLink()
{
    /// <summary>Like the end, it must lie within a metre of the mesh, or the link is not used.</summary>
    public Vector3 Start { get; init; }

    public Vector3 End { get; init; }

    /// <summary>A link with a width can be crossed anywhere along it, in lanes about a metre apart.</summary>
    public float Width { get; init; }

    /// <summary>What a metre of the link costs, against a metre of ground. Negative for the same as ground.</summary>
    public float CostModifier { get; init; } = -1;

    public bool Bidirectional { get; init; }

    public int Area { get; init; }

    /// <summary>Paths are found for agents of type 0, and do not take the links of other types.</summary>
    public int AgentType { get; init; }
}
