/*
 * Keeps one combined delegate per event name in TheRouter and calls its handlers on the thread
 * that triggers. The public overloads only fix the delegate type; Add, Remove and Trigger do the
 * work. The first handler under a name sets the signature, and a later add, removal or trigger
 * that does not fit throws EventException until the name is dropped. Nothing here locks, so calls
 * must not overlap between threads.
 */
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Utils;

/// <summary>Routes events by name to handlers, at once and in the order of registration. A name has one signature.</summary>
public sealed class EventController
{
    /// <summary>
    /// Holds names rather than handlers, so a name can be marked before anything is registered and
    /// stays marked after its last handler goes.
    /// </summary>
    private readonly HashSet<string> m_permanentEvents = [];

    /// <summary>
    /// This is the live table: entries written to it directly bypass the signature check in Add.
    /// </summary>
    public Dictionary<string, Delegate> TheRouter { get; } = [];

    public bool ContainsEvent(string eventType) => TheRouter.ContainsKey(eventType);

    /// <summary>Makes <see cref="Cleanup"/> keep the handlers of this name.</summary>
    public void MarkAsPermanent(string eventType) => m_permanentEvents.Add(eventType);

    public void Cleanup()
    {
        // The names are copied first, so that the loop does not remove entries while the lazy
        // query still walks the dictionary's keys.
        foreach (var name in TheRouter.Keys.Except(m_permanentEvents).ToList())
            TheRouter.Remove(name);
    }

    public void AddEventListener(string eventType, Action handler) => Add(eventType, handler);

    public void AddEventListener<T>(string eventType, Action<T> handler) => Add(eventType, handler);

    public void AddEventListener<T1, T2>(string eventType, Action<T1, T2> handler) => Add(eventType, handler);

    public void AddEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) => Add(eventType, handler);

    public void AddEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) => Add(eventType, handler);

    public void RemoveEventListener(string eventType, Action handler) => Remove(eventType, handler);

    public void RemoveEventListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T1, T2>(string eventType, Action<T1, T2> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        Remove(eventType, handler);

    /// <summary>Unlike the triggers with arguments, this one skips handlers that are static methods.</summary>
    public void TriggerEvent(string eventType) => Trigger(eventType, default(ValueTuple), static (Action handler, ValueTuple _) =>
    {
        // A delegate to a static method has a null Target; it is passed over without a log entry
        // or an exception.
        if (handler.Target is not null)
            handler();
    });

    public void TriggerEvent<T>(string eventType, T arg1) =>
        Trigger<Action<T>, T>(eventType, arg1, static (handler, a) => handler(a));

    /// <summary>
    /// The arguments travel as one tuple so that a single Trigger serves all arities; the lambda
    /// unpacks them for the typed call.
    /// </summary>
    public void TriggerEvent<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        Trigger<Action<T1, T2>, (T1, T2)>(eventType, (arg1, arg2), static (handler, a) => handler(a.Item1, a.Item2));

    public void TriggerEvent<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3) =>
        Trigger<Action<T1, T2, T3>, (T1, T2, T3)>(
            eventType, (arg1, arg2, arg3), static (handler, a) => handler(a.Item1, a.Item2, a.Item3));

    public void TriggerEvent<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Trigger<Action<T1, T2, T3, T4>, (T1, T2, T3, T4)>(
            eventType, (arg1, arg2, arg3, arg4), static (handler, a) => handler(a.Item1, a.Item2, a.Item3, a.Item4));

    private void Add(string eventType, Delegate handler)
    {
        // For a new name the lookup fails and the check is skipped. Otherwise the types must be
        // identical: adding an Action<long> to an Action<int> throws.
        if (TheRouter.TryGetValue(eventType, out var handlers) && handlers.GetType() != handler.GetType())
            throw new EventException($"Try to add not correct event {eventType}. {Mismatch(handlers, handler)}");
        // Combine appends, which keeps the order of registration. A handler added twice runs
        // twice.
        TheRouter[eventType] = Delegate.Combine(handlers, handler);
    }

    private void Remove(string eventType, Delegate handler)
    {
        if (!TheRouter.TryGetValue(eventType, out var handlers))
            return;
        if (handlers.GetType() != handler.GetType())
            throw new EventException($"Remove listener {eventType}\" failed, {Mismatch(handlers, handler)}");
        // Takes out only the last match: with A, B, A registered, removing A leaves A, B. When
        // nothing is left the result is null and the name goes too, which frees it for another
        // signature.
        if (Delegate.Remove(handlers, handler) is { } rest)
            TheRouter[eventType] = rest;
        else
            TheRouter.Remove(eventType);
    }

    private void Trigger<THandler, TArguments>(string eventType, TArguments arguments, Action<THandler, TArguments> call)
        where THandler : Delegate
    {
        if (!TheRouter.TryGetValue(eventType, out var entry))
            return;
        // Delegate variance applies here, so an Action<object> entry accepts a string trigger,
        // while an Action<int> entry throws for a long.
        if (entry is not THandler handlers)
            throw new EventException($"TriggerEvent {eventType} error: types of parameters are not match.");

        // A delegate never changes, so handlers that come or go meanwhile count from the next trigger on.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            // The try sits inside the loop so that a handler that throws is logged and those after
            // it still run. The signature error above lies outside it and reaches the caller.
            try
            {
                call(handler, arguments);
            }
            catch (Exception e)
            {
                VLogger.Except(e);
            }
        }
    }

    private static string Mismatch(Delegate current, Delegate offered) =>
        $"Current type is {current.GetType()}, adding type is {offered.GetType()}.";
}
