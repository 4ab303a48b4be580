using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

public static partial class UiTools
{
    /// <summary>The component of the first descendant that has the name.</summary>
    public static Component? GetComponent(string componentTypeName, string name, SceneObject? p) =>
        ComponentNamed(GetChildByName(name, p), componentTypeName);

    public static Component? FindInChild(string componentTypeName, SceneObject? parent, string? path) =>
        ComponentNamed(FindChild(parent, path), componentTypeName);

    /// <summary>Those on the object and on its active descendants.</summary>
    public static Component[] FindComponentsInChild(string? componentTypeName, SceneObject? go)
    {
        if (string.IsNullOrEmpty(componentTypeName) || go is null)
            VLogger.Error("Wrong param for FindComponentsInChild, componentTypeName is {0}, go is {1}", componentTypeName, go);
        else if (GetTypeFromAssembly(componentTypeName) is { } type)
            return [.. go.GetComponentsInChildren(type)];
        else
            VLogger.Error("No Such Type {0}", componentTypeName);
        return [];
    }

    /// <summary>None for a name that is no component's.</summary>
    public static Component? AddComponent(SceneObject parent, string type) =>
        GetTypeFromAssembly(type) is { IsAbstract: false } found
            && found.IsSubclassOf(typeof(Component)) ? parent.AddComponent(found) : null;

    public static Component? AddMissingComponent(SceneObject go, string typeName)
    {
        var component = ComponentNamed(go, typeName) ?? AddComponent(go, typeName);
        if (component is null)
            VLogger.Error("AddMissiongComponent {0} can't find type", typeName);
        return component;
    }

    /// <summary>Starts those on the object and on its active descendants from their beginning.</summary>
    public static void PlayParticleSystems(SceneObject? root) =>
        root?.GetComponentsInChildren<ParticleSystem>().ForEach(static system => system.Restart());

    public static string GetTypeName(EngineObject? obj)
    {
        var name = obj.IsNull() ? "Null" : obj.GetType().FullName!;
        string[] prefixes = ["UI", nameof(Korva) + "."];
        return name[(Array.Find(prefixes, prefix => name.StartsWith(prefix, StringComparison.Ordinal))?.Length ?? 0)..];
    }

    /// <summary>"Type/method", with a nested type under its own name alone.</summary>
    public static string GetFuncName(object? obj, string? method)
    {
        if (obj is null)
            return "<null>";
        var name = obj.GetType().IsNested ? obj.GetType().Name : obj.GetType().ToString();
        return string.IsNullOrEmpty(method) ? name : $"{name}/{method}";
    }

    /// <summary>True also for a destroyed object.</summary>
    public static bool IsNil(object? ob) => ob is null or EngineObject { IsAlive: false };

    public static bool GetActive(EngineObject? mb) => mb is Behaviour { IsActiveAndEnabled: true };

    /// <summary>The name may be short or full, and that of a base class.</summary>
    private static Component? ComponentNamed(SceneObject? go, string typeName)
    {
        foreach (var component in go is null ? [] : go.Components)
        {
            for (var type = component.GetType(); type is not null; type = type.BaseType)
            {
                if (type.Name == typeName || type.FullName == typeName)
                    return component;
            }
        }
        return null;
    }
}
