/*
 * Opens an SDL window, or an offscreen one, and gives the engine its OpenGL context, sizes,
 * clipboard and input. The constructor starts video, then creates the window, the context, the GL
 * functions, the device and the input, in that order because later steps use earlier ones. From
 * then on PollEvents remeasures the window or hands events to the input, and Present shows the
 * finished frame. The size is kept both in pixels, as Width and Height, and in SDL's own units, as
 * Points; Measure refreshes the two together.
 */
using Korva.Rendering;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Korva.Desktop;

/// <summary>An SDL window with an OpenGL 3.3 context. One is open at a time, and is used on the thread that opened it.</summary>
public sealed unsafe class DesktopWindow : IWindow, IDisposable
{
    private const float DisplayShare = 0.9f;
    private const float PlainDpi = 96;

    private static readonly (int Width, int Height) Phone = (750, 1334);

    private readonly bool _offscreen;
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly WindowInput _input;
    /// <summary>
    /// Starts at a value that no setting of zero or more equals, so that the first Present sets the
    /// interval.
    /// </summary>
    private int _verticalSyncs = -1;

    /// <exception cref="WindowException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopWindow(WindowOptions options)
    {
        _offscreen = options.Offscreen;
        StartVideo(options.Offscreen);
        _window = Create(options);
        _context = _window is null ? null : SDL_GL_CreateContext(_window);
        if (_context is null)
        {
            // Read before Dispose, whose own SDL calls could replace the message.
            var reason = SDL_GetError();
            Dispose();
            throw new WindowException($"This program needs OpenGL 3.3, which the graphics driver does not offer ({reason}).");
        }
        if (!_offscreen)
            X11Lifeline.Watch(_window);
        // SDL_GL_CreateContext has made the context current on this thread, which both the
        // function lookup and the device's first queries rely on.
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        Device = new GLDevice(Gl, hasWindow: !_offscreen);
        _input = new WindowInput(this);
        // Events report only changes, so the first size has to be read here.
        Measure();
    }

    /// <summary>
    /// The context's functions. The device remembers the state that it has set, so whoever changes any puts it back.
    /// </summary>
    public GL Gl { get; }

    public IGraphicsDevice Device { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public (int Width, int Height) DisplaySize
    {
        get
        {
            var mode = SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(_window));
            // The mode's size is in SDL's units, and its density turns it into pixels: 1280 x 800
            // at density 2 gives 2560 x 1600. Without a mode, the window's own size stands in.
            return mode is null ? (Width, Height) : ((int)(mode->w * mode->pixel_density), (int)(mode->h * mode->pixel_density));
        }
    }

    /// <summary>
    /// A display scale of 1.5 gives 144. SDL reports a failure as 0, which the lower bound turns
    /// into the plain 96.
    /// </summary>
    public float Dpi => PlainDpi * Math.Max(SDL_GetWindowDisplayScale(_window), 1);

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool IsFullScreen
    {
        get => SDL_GetWindowFlags(_window).HasFlag(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);
        set
        {
            SDL_SetWindowFullscreen(_window, value);
            // SDL may carry out the change later. Waiting for it lets Measure read the new size
            // before the setter returns.
            SDL_SyncWindow(_window);
            Measure();
        }
    }

    /// <summary>The size in the units of SDL's positions, which on a dense display are larger than pixels.</summary>
    internal Vector2 Points { get; private set; }

    public void PollEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (next.Type is SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED)
                Measure();
            else
                _input.Handle(next);
        }

        // A window that something else has destroyed ends the run as a close does.
        if (X11Lifeline.IsWindowLost && !Engine.IsQuitting)
        {
            Log.Info("The window has been taken away from outside: the run ends as when it is closed.");
            Engine.Quit();
        }
    }

    public void Present()
    {
        if (_offscreen || X11Lifeline.IsWindowLost)
        {
            Gl.Flush();
            return;
        }
        if (_verticalSyncs != Quality.VerticalSyncs)
            SDL_GL_SetSwapInterval(_verticalSyncs = Quality.VerticalSyncs);
        SDL_GL_SwapWindow(_window);
    }

    public void SetTextInput(Rect? caret)
    {
        if (caret is not { } box)
        {
            SDL_StopTextInput(_window);
            return;
        }
        // The caret is measured in screen pixels from the bottom, SDL's area in window units from
        // the top. With a screen of 750 x 1334 and Points of 375 x 667 the scale is 0.5, so a box
        // with X 100 and YMax 334 has its corner at (100, 1000) * 0.5 = (50, 500).
        var scale = Points / Screen.Size;
        var (corner, size) = (new Vector2(box.X, Screen.Height - box.YMax) * scale, box.Size * scale);
        var area = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(_window, &area, 0);
        SDL_StartTextInput(_window);
    }

    public void Dispose()
    {
        // Without a connection, closing would only wait for answers that never come.
        if (X11Lifeline.IsConnectionLost)
            return;
        // The constructor also comes here when the window or the context could not be made, hence
        // the null checks. The context goes before its window, and the window before the
        // subsystem.
        if (_context is not null)
            SDL_GL_DestroyContext(_context);
        if (_window is not null)
            SDL_DestroyWindow(_window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo(bool offscreen)
    {
        // The override priority makes this win over a driver named in the environment.
        if (offscreen)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen"u8, SDL_HintPriority.SDL_HINT_OVERRIDE);
        // Touches arrive as touch events alone, not a second time as mouse events.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        // The click that gives the window focus is also delivered as a click.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new WindowException($"There is no display to open a window on ({SDL_GetError()}).");

        // Left to itself SDL falls back on a window that nobody can see.
        if (!offscreen && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
        {
            // The constructor throws before it has anything to dispose of, so the subsystem is
            // shut down here. A driver that was asked for by hint does not come this way.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new WindowException("There is no display to open a window on.");
        }
    }

    private static SDL_Window* Create(WindowOptions options)
    {
        // SDL reads these attributes while it creates the window and the context, so they have to
        // be set before either.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        // Depth and stencil belong to the image that the renderer draws into; the window only shows that image.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        var (width, height) = options.Size ?? (options.Offscreen ? Phone : FitDisplay());
        var window = SDL_CreateWindow(
            options.Title, width, height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        // A requested size means pixels, but SDL creates windows in its own units, and the density
        // is known only once the window exists. At density 2, a request for 750 x 1334 is resized
        // to 375 x 667.
        if (window is not null && options.Size is not null && SDL_GetWindowPixelDensity(window) is > 1 and var density)
            SDL_SetWindowSize(window, (int)(width / density), (int)(height / density));
        return window;
    }

    private static (int Width, int Height) FitDisplay()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
            return Phone;
        // The tighter side decides, which keeps the phone's proportions. A usable area of 1920 x
        // 1043 gives 0.9 * min(2.56, 0.782) = 0.704, and so a window of 527 x 938. A large display
        // can make it bigger than the phone.
        var scale = DisplayShare * Math.Min((float)usable.w / Phone.Width, (float)usable.h / Phone.Height);
        return ((int)(Phone.Width * scale), (int)(Phone.Height * scale));
    }

    private void Measure()
    {
        int width, height;
        // Both sizes are kept at 1 or more, so that a window without an area, or a failed query,
        // leaves no zero to divide by.
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
        SDL_GetWindowSize(_window, &width, &height);
        Points = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
    }
}
