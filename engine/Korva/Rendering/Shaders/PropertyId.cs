using System.Collections.Concurrent;

namespace Korva.Rendering;

/// <summary>
/// The name of a shader property, as a number that holds for this run. Keep one in a field to save the look-up.
/// </summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly ConcurrentDictionary<string, int> Ids = new();
    private static readonly List<string> Names = [""];

    public static readonly PropertyId MainTexture = "_MainTex";
    public static readonly PropertyId Color = "_Color";

    public string Name
    {
        get
        {
            lock (Names)
                return Names.ElementAtOrDefault(Value) ?? "";
        }
    }

    public static implicit operator PropertyId(string name) => Of(name);

    public static implicit operator PropertyId(int value) => new(value);

    public static PropertyId Of(string name)
    {
        if (Ids.TryGetValue(name, out var id))
            return id;
        lock (Names)
        {
            id = Ids.GetOrAdd(name, Names.Count);
            if (id == Names.Count)
                Names.Add(name);
            return id;
        }
    }

    public override string ToString() => Name;
}
