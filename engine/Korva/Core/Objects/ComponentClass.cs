/*
 * Reflects over a component type and caches the result, so that later lookups for the type skip
 * the search. Of keeps one instance per type, whose constructor reads the attributes and works out
 * which callbacks of Behaviour are overridden. FindReceiver resolves messages on first use, per
 * name and argument type.
 */
using System.Reflection;

namespace Korva;

/// <summary>What the engine learns once about a component type.</summary>
internal sealed class ComponentClass
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, ComponentClass> Known = [];

    private readonly Type _type;
    private readonly Dictionary<(string Name, Type? Argument), Action<Component, object?>?> _receivers = [];

    private ComponentClass(Type type)
    {
        _type = type;
        Order = type.GetCustomAttribute<TickOrderAttribute>()?.Order ?? 0;
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(mark => mark.Component)];
        HasFirstFrame = Overrides("OnFirstFrame");
        Ticks = Array.FindAll(TickList.All, list => Overrides(list.MethodName));
    }

    public int Order { get; }

    public Type[] Required { get; }

    public bool HasFirstFrame { get; }

    /// <summary>The ticks that the type overrides, and so the only ones that it costs anything in.</summary>
    public TickList[] Ticks { get; }

    public static ComponentClass Of(Type type)
    {
        if (!Known.TryGetValue(type, out var known))
            Known[type] = known = new ComponentClass(type);
        return known;
    }

    /// <summary>The method of that name that takes the argument, else the one that takes nothing.</summary>
    public Action<Component, object?>? FindReceiver(string name, Type? argument)
    {
        // A failed search is stored as null too, so an unhandled message costs one search only.
        if (!_receivers.TryGetValue((name, argument), out var receiver))
            _receivers[(name, argument)] = receiver = FindMethod(name, argument) is { } method ? CallerOf(method) : null;
        return receiver;
    }

    /// <summary>Animation events are messages, so a call must allocate nothing.</summary>
    private static Action<Component, object?> CallerOf(MethodInfo method)
    {
        var invoker = MethodInvoker.Create(method);
        return method.GetParameters().Length == 0
            ? (component, _) => invoker.Invoke(component)
            : (component, argument) => invoker.Invoke(component, argument);
    }

    private MethodInfo? FindMethod(string name, Type? argument)
    {
        var named = new List<MethodInfo>();
        // Goes up level by level because reflection on a derived type leaves out the private
        // methods of its bases. The most derived methods come first, so Find prefers them.
        for (var type = _type; type != typeof(Component); type = type.BaseType!)
            named.AddRange(type.GetMethods(Members | BindingFlags.DeclaredOnly).Where(method => method.Name == name));
        // A fitting one-argument method wins even over a parameterless one declared in a more
        // derived type.
        return named.Find(method => method.GetParameters() is [var only] && Accepts(only.ParameterType))
            ?? named.Find(method => method.GetParameters().Length == 0);

        // A null argument fits a string parameter but not an int.
        bool Accepts(Type parameter) => argument is null ? !parameter.IsValueType : parameter.IsAssignableFrom(argument);
    }

    /// <summary>
    /// The base definition must lie in Behaviour, so a method that merely hides Update under the
    /// same name does not count as an override.
    /// </summary>
    private bool Overrides(string name) =>
        _type.GetMethod(name, Members, Type.EmptyTypes) is { } method
        && method.DeclaringType != typeof(Behaviour)
        && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
}
