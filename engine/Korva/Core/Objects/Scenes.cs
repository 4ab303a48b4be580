namespace Korva;

/// <summary>The loaded scenes. There is always an active one, which new objects go into.</summary>
public static class Scenes
{
    private static readonly List<Scene> Loaded = [new Scene("Untitled")];

    public static event Action<Scene>? Added;

    public static event Action<Scene>? Unloaded;

    /// <summary>Holds the objects that outlive scenes. It is not among <see cref="All"/>.</summary>
    public static Scene Persistent { get; } = new("Persistent");

    public static IReadOnlyList<Scene> All => Loaded;

    public static Scene Active
    {
        get;
        set => field = Loaded.Contains(value) ? value : throw new ArgumentException($"The scene \"{value.Name}\" is not loaded.");
    } = Loaded[0];

    public static Scene? Find(string name) => Loaded.Find(scene => scene.Name == name);

    /// <summary>
    /// Turns templates into the roots of a new scene; all are in place before the first callback. Unless it is
    /// <paramref name="additive"/>, the scene replaces the others and becomes the active one.
    /// </summary>
    public static Scene Add(string name, IReadOnlyList<SceneObject> roots, bool additive)
    {
        var scene = new Scene(name);
        var replaced = additive ? [] : Loaded.ToArray();
        Loaded.Add(scene);
        if (!additive)
        {
            Active = scene;
            GameTime.BeginScene();
        }
        foreach (var other in replaced)
            Unload(other);

        var activated = new List<Component>();
        foreach (var root in roots)
        {
            root.RootOf = scene;
            root.SettleActive(activated);
        }
        foreach (var component in activated)
            component.Reconcile();
        Added?.Invoke(scene);
        return scene;
    }

    public static void Unload(Scene scene)
    {
        if (!Loaded.Remove(scene))
            return;
        if (Loaded.Count == 0)
            Loaded.Add(new Scene("Untitled"));
        if (Active == scene)
            Active = Loaded[0];
        scene.Unload();
        Unloaded?.Invoke(scene);
    }

    internal static IEnumerable<SceneObject> ActiveObjects()
    {
        var pending = new Stack<SceneObject>(Loaded.Append(Persistent).SelectMany(scene => scene.GetRoots()).Reverse());
        while (pending.TryPop(out var item))
        {
            if (!item.ActiveInHierarchy)
                continue;
            yield return item;
            for (var i = item.Transform.ChildCount - 1; i >= 0; i--)
                pending.Push(item.Transform.GetChild(i).Owner);
        }
    }

    internal static void DestroyEverything()
    {
        foreach (var scene in Loaded.Append(Persistent).ToArray())
            scene.DestroyRoots();
    }
}
