namespace Korva;

public partial class Transform
{
    private Transform? _parent;
    private ChildList _children;

    // How many transforms in this part of the hierarchy, itself included, hear of moves from above.
    private readonly bool _listens;
    private int _listeners;

    public Transform()
    {
    }

    /// <summary>A subclass that <paramref name="listens"/> hears of every move above it through <see cref="OnMoved"/>.</summary>
    protected Transform(bool listens) => (_listens, _listeners) = (listens, listens ? 1 : 0);

    /// <summary>A transform has taken another place among its siblings; for those who watch a whole hierarchy.</summary>
    public static event Action<Transform>? Reordered;

    /// <summary>Setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get
        {
            ThrowIfDestroyed();
            return _parent;
        }
        set => SetParent(value);
    }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Do not hold it across a change of the hierarchy.</summary>
    public ReadOnlySpan<Transform> Children => _children.Items;

    public int ChildCount => Children.Length;

    /// <summary>The place among the parent's children; a value out of range means the nearer end.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } parent)
                return;
            ref var siblings = ref parent._children;
            var index = Math.Clamp(value, 0, siblings.Items.Length - 1);
            if (siblings.Items[index] == this)
                return;
            siblings.RemoveAt(siblings.IndexOf(this));
            siblings.Insert(index, this);
            Reordered?.Invoke(this);
            _parent!.Owner.Notify(Callback.ChildrenChanged);
        }
    }

    public Transform GetChild(int index) => Children[index];

    /// <summary>The descendant at a path such as "Panel/Title", active or not. The empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        ThrowIfDestroyed();
        return FindBelow(path);
    }

    /// <summary>True also for the transform itself.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || IsDying || Owner.IsDying)
            return;
        if (parent?.IsWithin(this) == true)
        {
            Log.Error($"\"{Name}\" cannot become a child of \"{parent.Name}\", which lies within it.");
            return;
        }

        var former = _parent;
        Owner.RootOf = parent is null ? Owner.Scene : null;
        if (keepWorldPose)
            RelinkInPlace(parent);
        else
            Relink(parent);

        Owner.Notify(Callback.ParentChanged, withChildren: true);
        Owner.RefreshActive();
        former?.Owner.Notify(Callback.ChildrenChanged);
        parent?.Owner.Notify(Callback.ChildrenChanged);
    }

    internal Transform? LastChildStillAlive()
    {
        var children = Children;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (!children[i].Owner.IsDying)
                return children[i];
        }
        return null;
    }

    /// <summary>Leaves the hierarchy for good.</summary>
    internal void Detach()
    {
        // A child is still here only if its own last callbacks have destroyed this object.
        while (Children is [.., var child])
            child.Relink(null);

        var former = _parent;
        Relink(null);
        former?.Owner.Notify(Callback.ChildrenChanged);
    }

    internal void TakeOver(Transform old)
    {
        (_localPosition, _localRotation, _localScale) = (old._localPosition, old._localRotation, old._localScale);
        (_parent, _children, _version) = (old._parent, old._children, old._version);
        old.MarkStale();
        (old._parent, old._children) = (null, default);
        old.MarkDestroyed();
        foreach (var child in Children)
            _listeners += child._listeners;
        for (var above = _parent; above is not null; above = above._parent)
            (above._listeners, above._heardBelow) = (above._listeners + _listeners - old._listeners, false);

        _parent?._children.Replace(_parent._children.LastIndexOf(old), this);
        foreach (var child in Children)
            child._parent = this;
        if (_localPosition != Vector3.Zero)
            OnLocalPositionSet();
    }

    internal sealed override void Reconcile()
    {
        base.Reconcile();
        if (IsCreated)
            OnActiveChanged();
    }

    /// <summary>The object has become active or inactive in the hierarchy.</summary>
    protected virtual void OnActiveChanged()
    {
    }

    private protected sealed override bool CanBeDestroyed()
    {
        Log.Error($"The transform of \"{Name}\" goes only with its object.");
        return false;
    }

    private Transform? FindBelow(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.FindBelow(slash < 0 ? [] : path[(slash + 1)..]) is { } found)
                return found;
        }
        return null;
    }

    private void Relink(Transform? parent)
    {
        _parent?._children.RemoveAt(_parent._children.LastIndexOf(this));
        for (var above = _parent; above is not null; above = above._parent)
            above._listeners -= _listeners;
        _parent = parent;
        parent?._children.Add(this);
        // A transform that had no listeners below has told those above it nothing of them.
        for (var above = parent; above is not null; above = above._parent)
            (above._listeners, above._heardBelow) = (above._listeners + _listeners, false);
        MarkStale();
    }

    private void RelinkInPlace(Transform? parent)
    {
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Relink(parent);
        (Position, Rotation, LocalScale) = (position, rotation, Vector3.One);
        var inherited = WorldScale;
        LocalScale = new Vector3(Divide(scale.X, inherited.X), Divide(scale.Y, inherited.Y), Divide(scale.Z, inherited.Z));

        static float Divide(float wanted, float inherited) => inherited == 0 ? wanted : wanted / inherited;
    }
}
