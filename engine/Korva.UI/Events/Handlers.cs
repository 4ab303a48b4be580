namespace Korva.UI;

/// <summary>Finds and calls the enabled components that handle a kind of pointer event.</summary>
internal static class Handlers
{
    // A stack of snapshots, because a handler may add and remove components, and send events of its own.
    private static readonly List<Component> Called = [];

    /// <summary>The first object, from this one upwards, with a handler that accepts the event.</summary>
    public static SceneObject? Find<T>(SceneObject? start, PointerEvent pointer, Func<T, PointerEvent, bool>? accepts = null)
        where T : class
    {
        for (var node = start is { IsAlive: true } ? start.Transform : null; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component is T handler && IsListening(component) && accepts?.Invoke(handler, pointer) != false)
                    return node.SceneObject;
            }
        }
        return null;
    }

    public static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call)
        where T : class
    {
        if (target is not { IsAlive: true })
            return;

        var first = Called.Count;
        Called.AddRange(target.Components);
        for (int i = first, end = Called.Count; i < end; i++)
        {
            try
            {
                if (Called[i] is T handler && IsListening(Called[i]))
                    call(handler, pointer);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
        Called.RemoveRange(first, Called.Count - first);
    }

    public static bool IsListening(Component component) =>
        component is { IsAlive: true, SceneObject.ActiveInHierarchy: true } and not Behaviour { IsActiveAndEnabled: false };
}
