using Korva.Assets;

namespace Korva.Testing;

/// <summary>
/// Writes bundles from objects in memory. An object that has been listed in one bundle is referred to by later ones, and
/// anything else that an asset refers to goes in with it.
/// </summary>
public sealed class TestBundles
{
    private readonly Dictionary<EngineObject, AssetAddress> _listed = [];

    /// <summary>A bundle that stands alone. The last asset is its main one.</summary>
    public static byte[] Of(string name, params EngineObject[] assets) => new TestBundles().Write(name, assets);

    /// <summary>A bundle with one text asset, named as the bundle's path ends.</summary>
    public static byte[] OfText(string name, string text)
    {
        var asset = new TextAsset(text) { Name = name[(name.LastIndexOf('/') + 1)..] };
        var bytes = Of(name, asset);
        asset.DestroyNow();
        return bytes;
    }

    /// <summary>
    /// A scene to list in a bundle; <paramref name="build"/> puts its roots under the transform that it is given.
    /// </summary>
    public static SceneAsset Scene(string name, Action<Transform> build)
    {
        var content = SceneObject.CreateTemplate(name);
        build(content.Transform);
        return new SceneAsset { Name = name, Content = content };
    }

    public byte[] Write(string name, params EngineObject[] assets)
    {
        foreach (var asset in assets)
            _listed[asset] = new AssetAddress(name, $"{asset.GetType().Name}:{asset.Name}:{_listed.Count}");
        return new BundleWriter(name, asset => _listed.TryGetValue(asset, out var address) ? address : null).Write(assets);
    }
}
