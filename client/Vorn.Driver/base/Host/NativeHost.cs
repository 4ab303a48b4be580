namespace Vorn.Plugins.Utils;

/// <summary>The way to the host and back. Without a host, calls do nothing.</summary>
public static class NativeHost
{
    /// <summary>The program that runs the client sets this before the first scene loads.</summary>
    public static INativeHost? Current { get; set; }

    public static HostDevice Device => Current?.Device ?? (field ??= new HostDevice());

    public static string? Call(string method, params object?[] args) => Current?.Call(method, args);

    public static string CallByJson(string method, string argsJson = "") => Call("callByJson", method, argsJson) ?? "";

    /// <summary>
    /// For hosts, from any thread: the next frame calls the method <paramref name="handler"/> on the object's components.
    /// </summary>
    public static void Send(string objectName, string handler, string argument) =>
        Engine.Post(() => SceneObject.Find(objectName)?.SendMessage(handler, argument));
}
