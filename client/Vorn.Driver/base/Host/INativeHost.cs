namespace Vorn.Plugins.Utils;

/// <summary>The application around the client: a phone's host activity, or the desktop program.</summary>
public interface INativeHost
{
    HostDevice Device { get; }

    /// <summary>Runs the host's method of that name, on the main thread. Null when it has no result.</summary>
    string? Call(string method, params object?[] args);
}
