using System.Globalization;
using Korva.Lua;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>The game layer's end of the bridge to the host, which also hands the host's messages to the scripts.</summary>
public sealed class NativeProxy : BaseNativeProxy
{
    private static HandleNativeCallDelegate? _luaFunc;

    public delegate void HandleNativeCallDelegate(string jsonStr);

    /// <summary>Null until <see cref="Init"/>.</summary>
    public static new NativeProxy Instance { get; private set; } = null!;

    public static new NativeProxy Init(SceneObject go) => Instance = Attach<NativeProxy>(go);

    /// <summary>Makes the scripts' "NativeInterface.HandleNativeCall" the receiver of host messages. Null unbinds it.</summary>
    public static void PrepareLuaCall(LuaTable? luaG)
    {
        if (luaG is null)
            _luaFunc = null;
        else if (luaG.Get<object>("NativeInterface") is LuaTable receiver)
            _luaFunc = receiver.Get<object>("HandleNativeCall") is LuaFunction
                ? receiver.Get<HandleNativeCallDelegate>("HandleNativeCall")
                : null;
    }

    public void HandleNativeCall(string jsonStr)
    {
        try
        {
            if (_luaFunc is { } receiver)
                receiver(jsonStr);
            else if (!jsonStr.Contains("NativeDefine.EVENT_BACKGROUND_MANAGER_STATUS_CHANGED", StringComparison.Ordinal))
                VLogger.Error("无法调用lua函数HandleNativeCall(==null) argv={0}", jsonStr);
        }
        catch (Exception e)
        {
            VLogger.Error("调用 HandleNativeCall 异常, jsonStr={0} ({1})", jsonStr, e.Message);
        }
    }

    public void callback_NetworkChange(string code) => DeviceInfo.SetNetWorkType(int.Parse(code, CultureInfo.InvariantCulture));

    public void callback_CheckUpdateDownload(string? state) => DevBaseConfig.SetIsDowningApk(state == "1");

    /// <summary>Hosts send this, but the setting is asked for whenever it is needed.</summary>
    public void callback_RotateSetChange(string? state)
    {
    }
}
