/// <summary>References that a template carries for code to take by their positions.</summary>
public sealed class ElementList : Component
{
    public EngineObject?[]? elementList = [];

    /// <summary>The entries that are live scene objects, in order.</summary>
    internal IEnumerable<SceneObject> Objects => (elementList ?? []).OfType<SceneObject>().Where(entry => entry.IsAlive);

    /// <summary>None when there is no such entry, or it is not a live scene object.</summary>
    internal SceneObject? ObjectAt(int index) =>
        elementList?.ElementAtOrDefault(index) is SceneObject { IsAlive: true } entry ? entry : null;

    protected override void OnDestroy() => elementList = null;
}
