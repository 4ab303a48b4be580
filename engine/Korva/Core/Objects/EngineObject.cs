using System.Diagnostics.CodeAnalysis;

namespace Korva;

/// <summary>Anything that the engine keeps until it is destroyed: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    private static readonly Lock Gate = new();
    private static readonly List<EngineObject> Live = [];
    private static readonly Queue<EngineObject> Doomed = [];
    private static int _lastId;

    private int _liveIndex;

    private protected EngineObject()
    {
        Id = Interlocked.Increment(ref _lastId);
        Enlist();
    }

    public static int LiveCount => Live.Count;

    /// <summary>Unique in the process, and rising in the order of creation.</summary>
    public int Id { get; }

    /// <summary>Stays readable after destruction, for log lines.</summary>
    public virtual string Name { get; set; } = "";

    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment at which destruction begins, while the object's last callbacks still run.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>Every live object of a kind, oldest first: inactive ones and templates too.</summary>
    public static List<T> FindAll<T>()
    {
        lock (Gate)
            return [.. Live.Where(item => item is T).OrderBy(item => item.Id).Cast<T>()];
    }

    public static List<EngineObject> FindAll(Type kind) => FindAll<EngineObject>().FindAll(kind.IsInstanceOfType);

    /// <summary>Destroys the object at the end of the frame. Asking twice is harmless.</summary>
    public void Destroy()
    {
        if (!IsDying)
            Doomed.Enqueue(this);
    }

    /// <summary>Destroys the object once so many seconds of game time have passed.</summary>
    public void Destroy(float delay)
    {
        if (delay > 0)
            ScheduledCalls.Add(this, DestroyLater, delay, 0);
        else
            Destroy();

        void DestroyLater() => Destroy();
    }

    public void DestroyNow()
    {
        if (IsDying || !CanBeDestroyed())
            return;
        IsDying = true;
        Release();
        MarkDestroyed();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDoomed()
    {
        while (Doomed.TryDequeue(out var item))
            item.DestroyNow();
    }

    internal void MarkDestroyed()
    {
        if (!IsAlive)
            return;
        (IsDying, IsAlive) = (true, false);
        Delist();
    }

    internal void Enlist()
    {
        // Assets can also be made on worker threads.
        lock (Gate)
        {
            _liveIndex = Live.Count;
            Live.Add(this);
        }
    }

    internal void Delist()
    {
        lock (Gate)
        {
            var last = Live[^1];
            Live[last._liveIndex = _liveIndex] = last;
            Live.RemoveAt(Live.Count - 1);
        }
    }

    protected void ThrowIfDestroyed()
    {
        if (!IsAlive)
            ThrowDestroyed();
    }

    private protected virtual bool CanBeDestroyed() => true;

    private protected abstract void Release();

    [DoesNotReturn]
    private void ThrowDestroyed() => throw new ObjectDisposedException(null, $"{this} has been destroyed.");
}
