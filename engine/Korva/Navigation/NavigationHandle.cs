namespace Korva.Navigation;

/// <summary>Mesh data or a link that has been added to <see cref="NavigationWorld"/>.</summary>
public sealed class NavigationHandle
{
    private Action? _remove;

    internal NavigationHandle(Action remove) => _remove = remove;

    /// <summary>True until it is removed.</summary>
    public bool IsValid => _remove is not null;

    public void Remove()
    {
        _remove?.Invoke();
        _remove = null;
    }
}
