using System.Collections.Concurrent;
using System.Diagnostics;

namespace Korva;

/// <summary>Starts the engine, runs its frames and shuts it down. There is one in a process.</summary>
public static class Engine
{
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static int _mainThread = Environment.CurrentManagedThreadId;
    private static bool _hasShutDown;

    /// <summary>Raised at shutdown, after the last object has been destroyed.</summary>
    public static event Action? Stopped;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    public static bool IsMobile { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    /// <summary>The window is minimised. Frames go on, so that connections and downloads stay alive.</summary>
    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    public static int ExitCode { get; private set; }

    /// <summary>The most frames that <see cref="Run"/> makes in a second; 0 or less for no limit.</summary>
    public static int FrameRateLimit { get; set; } = 60;

    /// <summary>Makes the calling thread the main thread.</summary>
    public static void Start(EngineOptions options)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        IsMobile = options.IsMobile;
        AppPaths.Set(options.PackageFolder, options.DataFolder);
        Screen.Window = options.Window;
        GameTime.Start(options.Clock);
    }

    /// <summary>Runs frames until <see cref="Quit"/>, shuts down and gives the exit code.</summary>
    public static int Run()
    {
        var due = Stopwatch.GetTimestamp();
        while (!IsQuitting)
        {
            Step();
            due = SleepUntilNextFrame(due);
        }
        ShutDown();
        return ExitCode;
    }

    /// <summary>Runs one frame.</summary>
    public static void Step()
    {
        GameTime.BeginFrame();
        Screen.Window.PollEvents();
        InputFeed.Deliver();
        for (var count = Posted.Count; count > 0 && Posted.TryDequeue(out var work); count--)
            Log.Guard(work);
        FrameLoop.RunFrame();
        Screen.Window.Present();
    }

    /// <summary>Hands work from any thread to the start of the next frame.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    /// <summary>Ends <see cref="Run"/> after this frame. The first exit code given holds.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (!IsQuitting)
            (IsQuitting, ExitCode) = (true, exitCode);
    }

    /// <summary>Tells the behaviours, destroys every object and saves the preferences.</summary>
    public static void ShutDown()
    {
        if (_hasShutDown)
            return;
        (_hasShutDown, IsQuitting) = (true, true);
        NotifyAll(Callback.Quit);
        Scenes.DestroyEverything();
        Preferences.Save();
        foreach (var listener in Delegate.EnumerateInvocationList(Stopped))
            Log.Guard(listener);
    }

    internal static void SetFocused(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        NotifyAll(focused ? Callback.FocusGained : Callback.FocusLost);
    }

    internal static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        NotifyAll(paused ? Callback.Paused : Callback.Resumed);
    }

    private static void NotifyAll(Callback callback)
    {
        foreach (var behaviour in EngineObject.FindAll<Behaviour>())
        {
            if (behaviour.IsActiveAndEnabled)
                behaviour.Notify(callback);
        }
    }

    /// <summary>Counts from when the last frame was due, so that oversleeping does not lower the rate.</summary>
    private static long SleepUntilNextFrame(long lastDue)
    {
        var now = Stopwatch.GetTimestamp();
        var due = FrameRateLimit > 0 ? lastDue + Stopwatch.Frequency / FrameRateLimit : now;
        if (due <= now)
            return now;
        Thread.Sleep(Stopwatch.GetElapsedTime(now, due));
        return due;
    }
}
