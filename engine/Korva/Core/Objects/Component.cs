namespace Korva;

/// <summary>A part of a scene object. Make one with <see cref="SceneObject.AddComponent{T}()"/>.</summary>
public abstract class Component : EngineObject
{
    private Stage _stage;

    private enum Stage
    {
        New,
        Creating,
        Created,
        Ended,
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return Owner;
        }
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public sealed override string Name
    {
        get => Owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    /// <summary>The scene object, without the check that this component is still alive.</summary>
    internal SceneObject Owner { get; set; } = null!;

    internal ComponentClass Class => field ??= ComponentClass.Of(GetType());

    private protected bool IsCreated => _stage == Stage.Created;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        SceneObject.GetComponentInChildren(type, includeInactive);

    public List<Component> GetComponentsInChildren(Type type, bool includeInactive = false) =>
        SceneObject.GetComponentsInChildren(type, includeInactive);

    public T? GetComponentInParents<T>() where T : class => SceneObject.GetComponentInParents<T>();

    public Component? GetComponentInParents(Type type) => SceneObject.GetComponentInParents(type);

    /// <summary>
    /// Makes the calls that bring the component in line with its object. A callback may change the object again, so this
    /// looks at the state as it is now and is harmless to repeat.
    /// </summary>
    internal virtual void Reconcile()
    {
        if (_stage != Stage.New || IsDying || !Owner.ActiveInHierarchy)
            return;
        _stage = Stage.Creating;
        Call(Callback.Create);
        if (_stage == Stage.Creating)
            _stage = Stage.Created;
    }

    /// <summary>The serialized fields have just been copied from <paramref name="source"/>.</summary>
    internal virtual void OnCopied(Component source)
    {
    }

    /// <summary>Makes the last calls. The component stays usable until its object's children have had theirs.</summary>
    internal void End()
    {
        var wasCreated = _stage is Stage.Creating or Stage.Created;
        _stage = Stage.Ended;
        Reconcile();
        if (wasCreated)
            Call(Callback.Destroy);
        OnEnded();
    }

    /// <summary>The object has moved to another layer or taken another transform.</summary>
    internal virtual void OnOwnerChanged()
    {
    }

    /// <summary>Lets go of what the component owns, whether or not it was ever created.</summary>
    internal virtual void OnEnded()
    {
    }

    /// <summary>Tells the component of something, if it has been created.</summary>
    internal void Notify(Callback callback)
    {
        if (IsCreated)
            Call(callback);
    }

    internal bool Receive(string message, object? argument)
    {
        if (IsDying || Class.FindReceiver(message, argument?.GetType()) is not { } receiver)
            return false;
        try
        {
            receiver(this, argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        return true;
    }

    internal void Call(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Runs once, as soon as the object is active, with the serialized fields in place.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs only for a component whose <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object, or one above it, has a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child has come, gone or changed its place among the others.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    private protected virtual void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Create: OnCreate(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.ParentChanged: OnParentChanged(); break;
            case Callback.ChildrenChanged: OnChildrenChanged(); break;
        }
    }

    private protected sealed override void Release()
    {
        End();
        Owner?.Remove(this);
    }
}
