namespace Korva;

/// <summary>A node of the scene graph: a transform and the components beside it.</summary>
public sealed partial class SceneObject : EngineObject
{
    private Transform _transform;
    private bool _activeSelf = true;

    /// <summary>Makes an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, parent is null ? Scenes.Active : null)
    {
    }

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        _transform = new Transform { Owner = this };
        _components = [_transform];
        if (parent is not null)
            _transform.SetParent(parent, keepWorldPose: false);
        else if (scene is not null)
            MoveToScene(scene);
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>An index from 0 to 31; see <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set
        {
            ThrowIfDestroyed();
            if (value is >= 0 and < Layers.Count)
            {
                if (value == field)
                    return;
                field = value;
                TellComponentsOfChange();
            }
            else
                Log.Error($"\"{Name}\" cannot move to layer {value}: layers run from 0 to {Layers.Count - 1}.");
        }
    }

    public bool ActiveSelf
    {
        get
        {
            ThrowIfDestroyed();
            return _activeSelf;
        }
    }

    /// <summary>Whether the object and all above it are active in a scene. False once it is destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>None for a template.</summary>
    public Scene? Scene => Transform.Root.Owner.RootOf;

    /// <summary>A template belongs to no scene. It is never active, and is there to be instantiated.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>The scene that lists this object among its roots.</summary>
    internal Scene? RootOf
    {
        get;
        set
        {
            field?.RemoveRoot(this);
            field = value;
            field?.AddRoot(this);
        }
    }

    /// <summary>Makes the root of a template. Objects made under it are part of the template.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The first active object of that name or path ("Canvas/Panel"); a leading slash means a root.</summary>
    public static SceneObject? Find(string path)
    {
        var rooted = path.StartsWith('/');
        var names = path.TrimStart('/').Split('/', 2);
        return Scenes.ActiveObjects()
            .Where(item => item.Name == names[0] && (!rooted || item._transform.Parent is null))
            .Select(item => names.Length == 1 ? item : item._transform.Find(names[1])?.Owner)
            .FirstOrDefault(item => item is { ActiveInHierarchy: true });
    }

    public static SceneObject? FindWithTag(string tag) => Scenes.ActiveObjects().FirstOrDefault(item => item.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => [.. Scenes.ActiveObjects().Where(item => item.Tag == tag)];

    /// <summary>The callbacks that follow from the change have run when this returns.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Copies the hierarchy, with its local pose, to <paramref name="parent"/> or the active scene. References inside it
    /// lead to the copies; assets are shared.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var copy = HierarchyCopier.Copy(this);
        copy.Name = Name + "(Clone)";
        if (parent is null)
            copy.MoveToScene(Scenes.Active);
        else
            copy._transform.SetParent(parent, keepWorldPose: false);
        return copy;
    }

    /// <summary>Copies the hierarchy as a template: the copy can be changed before any of its callbacks runs.</summary>
    public SceneObject CopyAsTemplate() => HierarchyCopier.Copy(this);

    /// <summary>Makes the object a root of <paramref name="scene"/>.</summary>
    public void MoveToScene(Scene scene)
    {
        if (!scene.IsLoaded)
            throw new InvalidOperationException($"The scene \"{scene.Name}\" has been unloaded.");
        Transform.SetParent(null);
        RootOf = scene;
        RefreshActive();
    }

    /// <summary>Lets the hierarchy that this object belongs to outlive every scene.</summary>
    public void KeepAcrossScenes() => Transform.Root.Owner.MoveToScene(Scenes.Persistent);

    /// <summary>Settles the whole subtree's state first, so that no callback sees it half changed.</summary>
    internal void RefreshActive()
    {
        using var changed = new ScratchList<Component>();
        SettleActive(changed.Items);
        foreach (var component in changed.Items)
            component.Reconcile();
    }

    internal void SettleActive(List<Component> changed)
    {
        if (IsDying && !ActiveInHierarchy)
            return;
        var active = _activeSelf && !IsDying && (_transform.Parent?.Owner.ActiveInHierarchy ?? RootOf is not null);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.AddRange(_components);
        foreach (var child in _transform.Children)
            child.Owner.SettleActive(changed);
    }

    private protected override void Release()
    {
        RefreshActive();

        // The children go last, so that a component can still hand one back to its pool.
        foreach (var component in _components.ToArray())
            component.End();
        while (_transform.LastChildStillAlive() is { } child)
            child.Owner.DestroyNow();

        _transform.Detach();
        RootOf = null;
        foreach (var component in _components)
            component.MarkDestroyed();
    }
}
