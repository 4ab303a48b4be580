namespace RIR;

/// <summary>The root under which managers keep the objects that outlive scenes.</summary>
public static class UMainData
{
    /// <summary>Set when the shell is created.</summary>
    public static SceneObject keepme
    {
        get;
        set => (field, keepme_tr) = (value, value.Transform);
    } = null!;

    public static Transform keepme_tr { get; private set; } = null!;
}
