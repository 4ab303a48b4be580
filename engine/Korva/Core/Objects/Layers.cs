namespace Korva;

/// <summary>The names of the 32 layers that cameras and rays choose objects by.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 1;
    public const int IgnoreRaycast = 2;

    private static readonly List<string> Names = ["Default", "UI", "Ignore Raycast"];

    /// <summary>Gives each name that has no layer yet the next free one.</summary>
    public static void Define(params string[] names)
    {
        foreach (var name in names.Where(name => !Names.Contains(name)))
        {
            if (Names.Count == Count)
                throw new InvalidOperationException($"There is no layer left for \"{name}\".");
            Names.Add(name);
        }
    }

    /// <summary>-1 for an unknown name.</summary>
    public static int IndexOf(string name) => Names.IndexOf(name);

    /// <summary>Empty for a layer without a name.</summary>
    public static string NameOf(int layer) => layer >= 0 && layer < Names.Count ? Names[layer] : "";

    public static int MaskOf(params string[] names) =>
        names.Select(IndexOf).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | (1 << layer));
}
