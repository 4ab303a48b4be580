using System.Collections;
using System.Collections.Concurrent;
using Korva.Testing;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Game;

namespace Vorn.Testing;

/// <summary>A <see cref="TestEngine"/> with what the client finds around it: a host, its layers and a running logger.</summary>
public partial class TestClient : TestEngine
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = [];

    public FakeHost Host { get; } = new();

    public static void Run(Action<TestClient> body) => Isolated.Enter(Enter, body);

    public static void Run<T>(T argument, Action<TestClient, T> body) => Isolated.Enter(Enter, body, argument);

    /// <summary>The texts that the logger was given at these levels, repeats included, without tag, caller or stack.</summary>
    public IReadOnlyList<string> Logged(LogLevel levels) =>
        [.. _lines.Where(line => (line.Level & levels) != 0).Select(line => line.Text)];

    /// <summary>Runs a routine to its end on the shared host.</summary>
    public void Await(IEnumerator routine) => Await(BaseCoroutineHelper.Instance.StartCoroutine(routine));

    protected override void SetUp()
    {
        NativeHost.Current = Host;
        LayerType.DefineLayers();
        ScreenResizeHelper.Init();
        BaseLogger.SetShowStackState(false);
        BaseLogger.RegisterLogMsgCallBack((message, level) => _lines.Enqueue((level, message.Split("]: ", 2)[^1].TrimEnd('\n'))));
    }

    protected override void TearDown() => BaseLogger.Release();

    private static void Enter(Delegate body, object?[] arguments) => new TestClient().Play(body, arguments);
}
