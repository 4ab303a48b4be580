using System.Runtime.InteropServices;

namespace Korva;

public sealed partial class SceneObject
{
    private readonly List<Component> _components;

    /// <summary>The transform, then the others in the order of their addition. Do not hold it across a callback.</summary>
    public ReadOnlySpan<Component> Components
    {
        get
        {
            ThrowIfDestroyed();
            return CollectionsMarshal.AsSpan(_components);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Lets <paramref name="setUp"/> fill the component's fields before its first callback.</summary>
    public T AddComponent<T>(Action<T>? setUp) where T : Component, new()
    {
        var component = (T)Attach(typeof(T));
        setUp?.Invoke(component);
        component.Reconcile();
        return component;
    }

    /// <summary>A kind of <see cref="Korva.Transform"/> takes the place of the object's transform, which is destroyed.</summary>
    public Component AddComponent(Type type)
    {
        var component = Attach(type);
        component.Reconcile();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public Component GetOrAddComponent(Type type) => GetComponent(type) ?? AddComponent(type);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in Components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    /// <summary>Appends to <paramref name="found"/>.</summary>
    public void GetComponents<T>(List<T> found) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                found.Add(match);
        }
    }

    public List<Component> GetComponents(Type type) => GetComponents<Component>().FindAll(type.IsInstanceOfType);

    /// <summary>Searches this object and then, depth first, the children that are active themselves.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in _transform.Children)
        {
            if ((includeInactive || child.Owner._activeSelf) && child.Owner.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren<Component>(includeInactive).Find(type.IsInstanceOfType);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends to <paramref name="found"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        GetComponents(found);
        foreach (var child in _transform.Children)
        {
            if (includeInactive || child.Owner._activeSelf)
                child.Owner.GetComponentsInChildren(found, includeInactive);
        }
    }

    public List<Component> GetComponentsInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren<Component>(includeInactive).FindAll(type.IsInstanceOfType);

    /// <summary>Searches this object and then those above it, active or not.</summary>
    public T? GetComponentInParents<T>() where T : class =>
        GetComponent<T>() ?? _transform.Parent?.Owner.GetComponentInParents<T>();

    public Component? GetComponentInParents(Type type) =>
        GetComponent(type) ?? _transform.Parent?.Owner.GetComponentInParents(type);

    /// <summary>
    /// Calls the method of that name, public or not, on each component that has one taking the argument or nothing.
    /// Answers whether there was any.
    /// </summary>
    public bool SendMessage(string method, object? argument = null)
    {
        using var receivers = new ScratchList<Component>();
        GetComponents(receivers.Items);
        var received = false;
        foreach (var component in receivers.Items)
            received |= component.Receive(method, argument);
        return received;
    }

    internal void Notify(Callback callback, bool withChildren = false)
    {
        if (!IsAlive)
            return;
        using var listeners = new ScratchList<Component>();
        if (withChildren)
            GetComponentsInChildren(listeners.Items, includeInactive: true);
        else
            GetComponents(listeners.Items);
        foreach (var component in listeners.Items)
            component.Notify(callback);
    }

    internal void Remove(Component component) => _components.Remove(component);

    // Runs no game code, so the list cannot change meanwhile.
    private void TellComponentsOfChange()
    {
        foreach (var component in _components)
            component.OnOwnerChanged();
    }

    /// <summary>Adds a component without what it requires and without a callback.</summary>
    internal Component AttachAlone(Type type)
    {
        if (type.IsInstanceOfType(_transform))
            return _transform;

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Owner = this;
        if (component is Transform replacement)
        {
            replacement.TakeOver(_transform);
            _components[0] = _transform = replacement;
            TellComponentsOfChange();
        }
        else
        {
            _components.Add(component);
        }
        return component;
    }

    private Component Attach(Type type)
    {
        ThrowIfDestroyed();
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        foreach (var required in ComponentClass.Of(type).Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }
        return AttachAlone(type);
    }
}
