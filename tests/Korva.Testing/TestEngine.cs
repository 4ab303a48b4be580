using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Korva.Testing;

/// <summary>
/// A started engine with fresh process-wide state, a manual clock and folders of its own. An exception that the engine
/// logged and the test did not take fails the test. Other fixtures derive from it.
/// </summary>
public class TestEngine
{
    public const double FrameTime = 1 / 50.0;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly ConcurrentQueue<LogEntry> _logs = [];

    public ManualClock Clock { get; } = new();

    public NullWindow Window { get; } = new(750, 1334);

    /// <summary>The package folder.</summary>
    public TempFolder Package { get; } = new();

    /// <summary>The persistent data folder.</summary>
    public TempFolder Disk { get; } = new();

    /// <summary>What has been logged, on any thread, and not yet taken.</summary>
    public IReadOnlyList<LogEntry> Logs => [.. _logs];

    /// <summary>The messages of the errors and exceptions among <see cref="Logs"/>.</summary>
    public IReadOnlyList<string> Errors => [.. _logs.Where(IsError).Select(entry => entry.Message)];

    public static void Run(Action<TestEngine> body) => Isolated.Enter(Host, body);

    public static void Run<T>(T argument, Action<TestEngine, T> body) => Isolated.Enter(Host, body, argument);

    /// <summary>Runs frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames = 1, double seconds = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.Step();
        }
    }

    /// <summary>Lets time pass, in frames of at most <paramref name="frameTime"/>.</summary>
    public void Advance(double seconds, double frameTime = FrameTime)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / frameTime - 1e-6));
        Step(frames, seconds / frames);
    }

    /// <summary>
    /// Runs frames until the condition holds. They are a millisecond long unless told otherwise, so that the clock does not
    /// run away from real files and sockets.
    /// </summary>
    public void RunUntil(
        Func<bool> condition, double frameTime = 0.001, [CallerArgumentExpression(nameof(condition))] string text = "")
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                throw new TimeoutException(
                    $"This never held: {text}\n{string.Join('\n', _logs.TakeLast(20).Select(entry => entry.Message))}");
            Step(1, frameTime);
            Thread.Sleep(1);
        }
    }

    public T Await<T>(T pending) where T : IPending
    {
        RunUntil(() => pending.IsDone);
        return pending;
    }

    /// <summary>Gives <see cref="Errors"/> and empties the log.</summary>
    public IReadOnlyList<string> TakeErrors()
    {
        var errors = Errors;
        _logs.Clear();
        return errors;
    }

    public void Click(Vector2 position, int finger = 0)
    {
        InputFeed.PressFinger(finger, position);
        InputFeed.LiftFinger(finger, position);
        Step(2);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        InputFeed.PressFinger(finger, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            InputFeed.MoveFinger(finger, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        InputFeed.LiftFinger(finger, to);
        Step();
    }

    /// <summary>Holds the keys down together for a frame.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var down in new[] { true, false })
        {
            foreach (var key in keys)
                InputFeed.SetKey(key, down);
            Step();
        }
    }

    /// <summary>Starts the engine, calls the body with this fixture and the arguments, and shuts down.</summary>
    protected void Play(Delegate body, object?[] arguments)
    {
        Log.Output = TextWriter.Null;
        Log.LoggedOnAnyThread += _logs.Enqueue;
        Engine.Start(Configure(new EngineOptions { PackageFolder = Package.Root, DataFolder = Disk.Root, Window = Window, Clock = Clock }));
        try
        {
            SetUp();
            Isolated.Call(body, [this, .. arguments]);
        }
        finally
        {
            Engine.ShutDown();
            TearDown();
            Package.Dispose();
            Disk.Dispose();
        }

        if (_logs.FirstOrDefault(entry => entry.Kind == LogKind.Exception) is { Message: not null } logged)
            throw new InvalidOperationException($"The engine logged {logged.Message}\n{logged.Stack}");
    }

    protected virtual EngineOptions Configure(EngineOptions options) => options;

    protected virtual void SetUp()
    {
    }

    protected virtual void TearDown()
    {
    }

    private static void Host(Delegate body, object?[] arguments) => new TestEngine().Play(body, arguments);

    private static bool IsError(LogEntry entry) => entry.Kind is LogKind.Error or LogKind.Exception;
}
