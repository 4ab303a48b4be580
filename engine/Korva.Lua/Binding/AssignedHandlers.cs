using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>Remembers what scripts assigned to events, so that the next assignment replaces that handler and no other.</summary>
internal sealed class AssignedHandlers
{
    private readonly ConditionalWeakTable<object, Dictionary<string, Delegate?>> _byOwner = [];

    public Delegate? Of(object owner, string name) =>
        _byOwner.TryGetValue(owner, out var handlers) ? handlers.GetValueOrDefault(name) : null;

    public Delegate? Exchange(object owner, string name, Delegate? handler)
    {
        var old = Of(owner, name);
        _byOwner.GetOrAdd(owner, static _ => [])[name] = handler;
        return old;
    }
}
