/*
 * Gives the whole process one shared EventController and forwards each call to it, so order,
 * signature checks and exceptions are the controller's. The static table keeps its handlers, and
 * the objects they belong to, reachable until they are removed or Cleanup drops their name. An
 * object that registers must therefore unregister when it is done, or it goes on being called.
 */
namespace Vorn.VornEngine.Utils;

/// <summary>The process-wide <see cref="EventController"/>; for the main thread.</summary>
public static class EventDispatcher
{
    private static readonly EventController m_eventController = new();

    public static Dictionary<string, Delegate> TheRouter => m_eventController.TheRouter;

    /// <summary>
    /// Must come before the Cleanup that the handlers are to survive. A mark cannot be taken back.
    /// </summary>
    public static void MarkAsPermanent(string eventType) => m_eventController.MarkAsPermanent(eventType);

    /// <summary>
    /// Drops handlers regardless of who registered them, so other users of the dispatcher lose
    /// theirs too unless the name is permanent.
    /// </summary>
    public static void Cleanup() => m_eventController.Cleanup();

    public static void AddEventListener(string eventType, Action handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T>(string eventType, Action<T> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    /// <summary>
    /// The handler must equal the added one, with the same method and target. A lambda written anew
    /// for the removal does not match, and the old one stays.
    /// </summary>
    public static void RemoveEventListener(string eventType, Action handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T>(string eventType, Action<T> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void TriggerEvent(string eventType) => m_eventController.TriggerEvent(eventType);

    /// <summary>
    /// T comes from the argument's compile-time type: passing 5 looks for Action&lt;int&gt; and
    /// throws if the handlers take a long.
    /// </summary>
    public static void TriggerEvent<T>(string eventType, T arg1) => m_eventController.TriggerEvent(eventType, arg1);

    public static void TriggerEvent<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        m_eventController.TriggerEvent(eventType, arg1, arg2);

    public static void TriggerEvent<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3) =>
        m_eventController.TriggerEvent(eventType, arg1, arg2, arg3);

    public static void TriggerEvent<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        m_eventController.TriggerEvent(eventType, arg1, arg2, arg3, arg4);
}
