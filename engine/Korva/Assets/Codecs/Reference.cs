namespace Korva.Assets;

/// <summary>An asset that another refers to. It has been loaded by the time that the codec's main-thread step runs.</summary>
public readonly struct Reference<T> where T : EngineObject
{
    private readonly EngineObject?[]? _references;
    private readonly int _index;

    internal Reference(EngineObject?[] references, int index) => (_references, _index) = (references, index);

    /// <summary>Null when none was written, or when its bundle is not open.</summary>
    public T? Value => _references?[_index] as T;
}
