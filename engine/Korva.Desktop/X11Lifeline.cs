using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Korva.Desktop;

/// <summary>
/// Keeps the run going when the X server takes the window away: when another client destroys it, or cuts the connection.
/// Xlib's own handlers end the process with code 1 there; these only note the loss, and the window ends the run as a close
/// does.
/// </summary>
internal static unsafe class X11Lifeline
{
    private static nint _display;
    private static nuint _window;
    private static delegate* unmanaged<nint, ErrorEvent*, int> _otherErrors;
    private static volatile bool _windowLost;
    private static volatile bool _connectionLost;

    /// <summary>The window is gone; nothing shows any more what is drawn.</summary>
    public static bool IsWindowLost => _windowLost || _connectionLost;

    /// <summary>The display can take no more requests, not even those that close the window.</summary>
    public static bool IsConnectionLost => _connectionLost;

    public static void Watch(SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return;
        var properties = SDL_GetWindowProperties(window);
        _display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        _window = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (_display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return;

        if (NativeLibrary.TryGetExport(xlib, "XSetErrorHandler", out var setErrorHandler))
        {
            _otherErrors = ((delegate* unmanaged<delegate* unmanaged<nint, ErrorEvent*, int>,
                delegate* unmanaged<nint, ErrorEvent*, int>>)setErrorHandler)(&OnError);
        }

        // Older libraries have no such handler, and end the process as before.
        if (NativeLibrary.TryGetExport(xlib, "XSetIOErrorExitHandler", out var setExitHandler)
            && NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var setIOErrorHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setIOErrorHandler)(&OnIOError);
            ((delegate* unmanaged<nint, delegate* unmanaged<nint, nint, void>, nint, void>)setExitHandler)(
                _display, &OnConnectionLost, 0);
        }
    }

    // Xlib's own handler would end the process at once. The exit handler that follows it decides, and only the window's
    // connection has ours: another that finds the server gone first still ends the process.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    [UnmanagedCallersOnly]
    private static int OnIOError(nint display) => 0;

    [UnmanagedCallersOnly]
    private static int OnError(nint display, ErrorEvent* error)
    {
        // Once the window is gone, every request about it fails, until it has been closed on this side too. Only errors
        // that say that a window or drawable no longer exists mean that: a refused request about a live window does not.
        if (display == _display && (_windowLost || error->ResourceId == _window && error->ErrorCode is BadWindow or BadDrawable))
        {
            _windowLost = true;
            return 0;
        }
        return _otherErrors is null ? 0 : _otherErrors(display, error);
    }

    [UnmanagedCallersOnly]
    private static void OnConnectionLost(nint display, nint data) => _connectionLost = true;

    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
