using Vorn.Plugins.Utils;

namespace Vorn.Testing;

/// <summary>A host that records the client's calls, answers them from a table and leaves its dialogs to the test.</summary>
public sealed class FakeHost : INativeHost
{
    public sealed record Dialog(string Title, string Message, string OkLabel, string CancelLabel, string Id);

    public HostDevice Device { get; set; } = new();

    /// <summary>Every call in order. One made through "callByJson" is listed under the name that it carries.</summary>
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    public Dictionary<string, string?> Answers { get; } = new()
    {
        ["getVersionName"] = "2.1.8",
        ["getOSVersion"] = "14",
        ["getMno"] = "Test Mobile",
        ["UtilsManager.getVersionName"] = "2.1.8",
        ["UtilsManager.getImei"] = "test-device",
        ["UtilsManager.getWifiInfo"] = "home:54:3",
        ["UtilsManager.getNetworkStatus"] = "3",
        ["SdkManager.getIsDowningApk"] = "0",
    };

    /// <summary>The dialogs that wait for <see cref="Answer"/>, oldest first.</summary>
    public Queue<Dialog> Dialogs { get; } = [];

    /// <summary>The object that messages go to.</summary>
    public string Receiver { get; private set; } = "";

    public int CallCount(string method) => Calls.Count(call => call.Method == method);

    public string? Call(string method, params object?[] args)
    {
        if (method == "callByJson")
            (method, args) = ((string)args[0]!, args[1..]);
        Calls.Add((method, args));
        if (method == "setDefaultCallbackGameObj")
            Receiver = (string)args[0]!;
        else if (method == "checkAppReady")
            Send((string)args[1]!, "");
        else if (method == "showConfirm" && args is [string title, string message, string ok, string cancel, string id])
            Dialogs.Enqueue(new Dialog(title, message, ok, cancel, id));
        return Answers.GetValueOrDefault(method);
    }

    /// <summary>The message arrives in the next frame.</summary>
    public void Send(string handler, string argument) => NativeHost.Send(Receiver, handler, argument);

    /// <summary>Answers the oldest dialog, and returns it.</summary>
    public Dialog Answer(bool ok)
    {
        var dialog = Dialogs.Dequeue();
        Send("callback_showConfirm", $"{dialog.Id}\n{(ok ? 1 : 0)}");
        return dialog;
    }
}
