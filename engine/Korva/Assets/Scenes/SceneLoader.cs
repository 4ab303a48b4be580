namespace Korva.Assets;

/// <summary>
/// Loads scenes by name from the open bundles and the package's own. A scene that is not additive replaces the others. Each
/// method logs an error and returns null when there is no such scene.
/// </summary>
public static class SceneLoader
{
    public static Scene? Load(string name, bool additive = false) =>
        Find(name) is { } slot ? Enter(new AssetLoad(), slot, additive) : null;

    public static SceneRequest? LoadAsync(string name, bool additive = false)
    {
        if (Find(name) is not { } slot)
            return null;
        var (request, load) = (new SceneRequest(), new AssetLoad());
        load.DecodeAhead([slot], () =>
            request.Finish(Bundle.FindSlot(slot.Address) == slot ? Enter(load, slot, additive) : null));
        return request;
    }

    /// <summary>Destroys the scene's objects at the start of the next frame. Its assets go with their bundles.</summary>
    public static SceneRequest? UnloadAsync(string name)
    {
        if (Scenes.Find(name) is not { } scene)
        {
            Log.Error($"The scene \"{name}\" is not loaded.");
            return null;
        }
        var request = new SceneRequest();
        Engine.Post(() =>
        {
            Scenes.Unload(scene);
            request.Finish(scene);
        });
        return request;
    }

    private static AssetSlot? Find(string name)
    {
        BuiltInResources.OpenPackage();
        var slot = Bundle.FindScene(name);
        if (slot is null)
            Log.Error($"No open bundle holds the scene \"{name}\".");
        return slot;
    }

    // The loaded objects themselves move into the scene, and the bundle makes new ones for the next load.
    private static Scene? Enter(AssetLoad load, AssetSlot slot, bool additive)
    {
        if (load.Finish(slot) is not SceneAsset { Content: { } content } asset)
            return null;
        var roots = Array.ConvertAll(content.Transform.Children.ToArray(), child => child.SceneObject);
        foreach (var root in roots.Reverse())
            root.Transform.SetParent(null, keepWorldPose: false);
        content.DestroyNow();
        asset.DestroyNow();
        return Scenes.Add(slot.Entry.Name, roots, additive);
    }
}
