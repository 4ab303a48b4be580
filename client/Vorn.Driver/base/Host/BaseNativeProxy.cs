using System.Globalization;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>The driver layer's end of the bridge to the host. The host's messages call its methods by name.</summary>
public class BaseNativeProxy : Behaviour
{
    public delegate void showConfirmCallback();

    // A dialog may be answered after the object that asked for it is gone.
    private static readonly Dictionary<ulong, (showConfirmCallback? Ok, showConfirmCallback? Cancel)>
        _showConfirmCallbackDict = [];
    private static ulong _showConfirmCallbackId;

    /// <summary>The latest bridge of either layer: the driver's own is gone by the time that the scripts run.</summary>
    public static BaseNativeProxy Instance { get; private set; } = null!;

    /// <summary>Puts the bridge on an object, to which the host sends its messages from now on.</summary>
    public static BaseNativeProxy Init(SceneObject go) => Attach<BaseNativeProxy>(go);

    public static void exit() => NativeHost.Call("exit");

    /// <summary>Calls a method of the host and gives its result, if it has one.</summary>
    public string? CsCallNative(string funname, params object?[]? args) => NativeHost.Call(funname, args ?? []);

    public string CommonCallNative(string methodName, string argsJson = "") => NativeHost.CallByJson(methodName, argsJson);

    public void showConfirm(
        string title, string msg, string okLabel, string cancelLabel,
        showConfirmCallback? okCallback, showConfirmCallback? cancelCallback)
    {
        var id = ++_showConfirmCallbackId;
        _showConfirmCallbackDict[id] = (okCallback, cancelCallback);
        NativeHost.Call("showConfirm", title, msg, okLabel, cancelLabel, id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes the dialog's id and, on the next line, the answer: "1" for OK.</summary>
    public void callback_showConfirm(string? data)
    {
        BaseLogger.Warning("***** callback_showConfirm data: {0}", data);
        if (string.IsNullOrEmpty(data))
            BaseLogger.Error("callback_showConfirm data is null or empty");
        else if (data.Split('\n') is not [var idText, var answer, ..])
            BaseLogger.Error("callback_showConfirm {0} format is error", data);
        else if (ParseDialogId(data, idText, answer) is { } id && _showConfirmCallbackDict.Remove(id, out var actions))
            RunAnswer(answer == "1", answer == "1" ? actions.Ok : actions.Cancel);
    }

    public void VLoggerInfo(string str) => BaseLogger.Info(str);

    public void VLoggerWarning(string str) => BaseLogger.Warning(str);

    public void VLoggerError(string str) => BaseLogger.Error(str);

    /// <summary>Passes on a report of the host: "server id^user id^code^message".</summary>
    public void CallApmSystem(string str)
    {
        try
        {
            var fields = str.Split('^', 4);
            var culture = CultureInfo.InvariantCulture;
            ApmSystem.Send(int.Parse(fields[0], culture), fields[1], int.Parse(fields[2], culture), fields[3]);
        }
        catch (Exception e)
        {
            BaseLogger.Warning("BaseNativeProxy调用ApmSystem失败 str({0}) error({1})", str, e.Message);
        }
    }

    protected static T Attach<T>(SceneObject go) where T : BaseNativeProxy, new()
    {
        var proxy = go.AddComponent<T>();
        Instance = proxy;
        NativeHost.Call("setDefaultCallbackGameObj", go.Name);
        return proxy;
    }

    private static ulong? ParseDialogId(string data, string idText, string answer)
    {
        BaseLogger.Warning("***** ary[0]:{0}, ary[1]:{1}", idText, answer);
        try
        {
            var id = ulong.Parse(idText, CultureInfo.InvariantCulture);
            BaseLogger.Warning("***** callbackID: {0}", id);
            return id;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            BaseLogger.Error("callback_showConfirm {0} format is error ({1})", data, e.Message);
            return null;
        }
    }

    private static void RunAnswer(bool confirmed, showConfirmCallback? action)
    {
        BaseLogger.Warning(confirmed ? "***** isConfirmed" : "***** cancel");
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            BaseLogger.Error("callback_showConfirm callback({0}) error ({1})", confirmed, e.Message);
        }
    }
}
