/*
 * Holds a scene's root list, which the RootOf setter of SceneObject edits through AddRoot and
 * RemoveRoot, and destroys those roots on unload.
 */
namespace Korva;

/// <summary>Root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>A copy, inactive roots included.</summary>
    public SceneObject[] GetRoots() => [.. _roots];

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.RemoveAt(_roots.LastIndexOf(root));

    internal void DestroyRoots()
    {
        // Searches afresh on each pass, because destroying a root takes it off the list and its
        // callbacks may add or remove others.
        while (_roots.FindLast(static root => !root.IsDying) is { } root)
            root.DestroyNow();
    }

    internal void Unload()
    {
        DestroyRoots();
        IsLoaded = false;
    }
}
