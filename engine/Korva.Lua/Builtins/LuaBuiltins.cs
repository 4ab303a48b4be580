using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Korva.Lua;

/// <summary>The openers of the modules that a host can offer with <see cref="LuaState.AddBuiltin"/>.</summary>
public static class LuaBuiltins
{
    /// <summary>Protocol buffers: <c>register</c>, <c>encode</c> and <c>decode</c>. Bad input gives nil and a message.</summary>
    public static int Pbc(LuaStack stack)
    {
        var schema = new ProtoSchema();
        stack.PushLibrary("pbc", ("register", Safe(Register)), ("encode", Safe(Encode)), ("decode", Safe(Decode)));
        return 1;

        void Register(LuaStack s)
        {
            schema.Register(BytesAt(s, 1));
            s.Push(true);
        }

        void Encode(LuaStack s) => ProtoEncoder.Encode(s, schema.Message(s.Read<string>(1, "type")), 2);

        void Decode(LuaStack s) => new ProtoDecoder(s).Decode(schema.Message(s.Read<string>(1, "type")), BytesAt(s, 2));
    }

    /// <summary>JSON: <c>encode</c>, <c>decode</c> and <c>null</c>. Bad input gives nil and a message.</summary>
    public static int Json(LuaStack stack)
    {
        stack.PushLibrary("cjson", ("encode", Safe(LuaJson.Encode)), ("decode", Safe(s => LuaJson.Decode(s, BytesAt(s, 1)))));
        stack.PushText("null");
        lua_pushlightuserdata(stack.Handle, 0);
        lua_rawset(stack.Handle, -3);
        return 1;
    }

    /// <summary>The system's LPeg.</summary>
    public static int Lpeg(LuaStack stack) => OpenNative(stack, "lpeg", "luaopen_lpeg");

    /// <summary>The C half of the system's LuaSocket.</summary>
    public static int SocketCore(LuaStack stack) => OpenNative(stack, "socket/core", "luaopen_socket_core");

    private static ReadOnlySpan<byte> BytesAt(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.String ? stack.Bytes(index) : throw stack.BadArgument(index, "bytes", "string");

    private static LuaCallback Safe(Action<LuaStack> pushResult) => stack =>
    {
        try
        {
            pushResult(stack);
            return 1;
        }
        catch (Exception failure) when (failure is LuaException or JsonException or IOException or InvalidOperationException)
        {
            lua_settop(stack.Handle, 0);
            lua_pushnil(stack.Handle);
            stack.PushText(failure.Message);
            return 2;
        }
    };

    private static int OpenNative(LuaStack stack, string module, string entry)
    {
        var file = module + (OperatingSystem.IsWindows() ? ".dll" : ".so");
        var path = ModuleFolders().Select(folder => Path.Combine(folder, "lua/5.4", file)).FirstOrDefault(File.Exists)
            ?? throw new LuaException($"lua/5.4/{file} is not installed");

        lua_settop(stack.Handle, 0);
        stack.PushReference(stack.State.Prelude.OpenNative);
        stack.PushText(MachinePath());
        stack.PushText(path);
        stack.PushText(entry);
        return lua_pcallk(stack.Handle, 3, 1, 0, 0, 0) == 0 ? 1 : throw new LuaException(stack.Text(-1));
    }

    private static string MachinePath()
    {
        using var process = Process.GetCurrentProcess();
        return process.Modules.Cast<ProcessModule>().First(module => module.ModuleName.Contains(Library)).FileName;
    }

    private static string[] ModuleFolders() =>
    [
        AppContext.BaseDirectory,
        $"/usr/lib/{(RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64" : "x86_64")}-linux-gnu",
        "/usr/lib64", "/usr/lib", "/usr/local/lib", "/opt/homebrew/lib",
    ];
}
