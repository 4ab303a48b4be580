namespace DevTools;

/// <summary>Finds what the GM commands work on: assets, and whatever is active in a scene, enabled or not.</summary>
internal static class LiveObjects
{
    /// <summary>What the menus call the behaviours that are not the engine's own.</summary>
    public const string Script = "Script";

    public static List<T> Of<T>() where T : EngineObject => EngineObject.FindAll<T>().FindAll(IsLive);

    public static List<EngineObject> Of(Type kind) => EngineObject.FindAll(kind).FindAll(IsLive);

    public static List<Behaviour> Scripts() => Of<Behaviour>().FindAll(behaviour => !IsEngine(behaviour.GetType().Assembly));

    public static bool IsEngine(System.Reflection.Assembly assembly) => assembly.GetName().Name?.Split('.')[0] == nameof(Korva);

    private static bool IsLive(EngineObject item) =>
        ((item as Component)?.SceneObject ?? item as SceneObject) is null or { ActiveInHierarchy: true, IsTemplate: false };
}
