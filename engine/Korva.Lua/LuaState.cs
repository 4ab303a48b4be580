using System.Runtime.InteropServices;
using System.Text;

namespace Korva.Lua;

/// <summary>
/// A Lua 5.4 machine with the types of one <see cref="LuaApi"/> under the global <c>Api</c>. It belongs to one thread.
/// </summary>
public sealed unsafe class LuaState : IDisposable
{
    private const int WorkingSlots = 32;

    private readonly int _owner = Environment.CurrentManagedThreadId;
    private readonly nint _main;
    private int _depth;

    public LuaState(LuaApi? api = null)
    {
        api ??= new LuaApi();
        Types = new BoundTypes(this, api);
        Converters = new Converters(api);

        RunningThread = _main = luaL_newstate();
        ExtraSpace(_main) = GCHandle<LuaState>.ToIntPtr(new GCHandle<LuaState>(this));
        luaL_openlibs(_main);

        var stack = new LuaStack(_main, this);
        Prelude = new Prelude(stack);
        stack.PushReference(GlobalsReference);
        Globals = (LuaTable)References.At(stack, 1);
        lua_pop(_main, 1);
    }

    public LuaTable Globals { get; }

    /// <summary>Takes the lines that scripts <c>print</c>. They go to the engine's log unless this is set.</summary>
    public Action<string> Print { get; set; } = static line => Log.Info(line);

    public bool IsDisposed { get; private set; }

    /// <summary>How many managed objects the scripts keep alive.</summary>
    public int ObjectsHeldByScripts => Objects.Count;

    /// <summary>How many tables, functions and coroutines managed code keeps alive.</summary>
    public int ValuesHeldByHost => References.Count;

    internal Callbacks Callbacks { get; } = new();
    internal HostObjects Objects { get; } = new();
    internal ScriptReferences References { get; } = new();
    internal AssignedHandlers Handlers { get; } = new();
    internal BoundTypes Types { get; }
    internal Converters Converters { get; }
    internal Prelude Prelude { get; }

    /// <summary>
    /// The coroutine that called us. Calls back into Lua go on its stack, so Lua's depth limit and tracebacks hold.
    /// </summary>
    internal nint RunningThread { get; set; }

    /// <summary>Runs a chunk of source text and gives its results.</summary>
    public object?[] Run(string source, string chunkName = "chunk")
    {
        using var call = new LuaCall(this);
        call.Stack.Load(Encoding.UTF8.GetBytes(source), "=" + chunkName);
        return call.InvokeForAll();
    }

    /// <summary>Compiles source text without running it. A syntax error throws, with the file and the line.</summary>
    public LuaFunction Compile(ReadOnlySpan<byte> source, string fileName)
    {
        using var call = new LuaCall(this);
        call.Stack.Load(source, "@" + fileName);
        return call.Result<LuaFunction>(0)!;
    }

    public LuaTable NewTable()
    {
        using var call = new LuaCall(this);
        lua_createtable(call.Stack.Handle, 0, 0);
        return call.Result<LuaTable>(0)!;
    }

    /// <summary>Adds a source of modules, which <c>require</c> asks after the builtins and the earlier loaders.</summary>
    public void AddLoader(LuaLoader loader)
    {
        using var call = new LuaCall(this, Prelude.AddSearcher);
        Callbacks.Push(call.Stack.Handle, "package", "require", stack => Search(stack, loader));
        call.Invoke(0);
    }

    /// <summary>Offers a module such as one of <see cref="LuaBuiltins"/>. It is opened when a script first requires it.</summary>
    public void AddBuiltin(string name, LuaCallback open)
    {
        using var call = new LuaCall(this, Prelude.AddBuiltin);
        call.Push(name);
        Callbacks.Push(call.Stack.Handle, name, "open", open);
        call.Invoke(0);
    }

    /// <summary>Lets go of the Lua values that managed code has dropped, and so of the objects that only they held.</summary>
    public void Tick()
    {
        using var call = new LuaCall(this);
        References.ReleaseDropped(call.Stack);
    }

    /// <summary>
    /// Collects, in full and at once, the Lua values that nothing references any more, and lets go of the objects that only
    /// they held. It stops the caller for as long as that takes, so it is for moments that can afford it.
    /// </summary>
    public void Collect()
    {
        Tick();
        using var call = new LuaCall(this, Prelude.Collect);
        call.Invoke(0);
    }

    /// <summary>
    /// Closes the machine; if a script is running, as soon as it returns. Its callbacks do nothing from now on.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        Enter();
        IsDisposed = true;
        Leave();
    }

    internal static LuaState Of(nint l) => GCHandle<LuaState>.FromIntPtr(ExtraSpace(l)).Target;

    internal LuaStack Enter()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (Environment.CurrentManagedThreadId != _owner)
            throw new InvalidOperationException("Lua can only be called on the thread that created its state.");
        var stack = new LuaStack(RunningThread, this);
        stack.Reserve(WorkingSlots);
        _depth++;
        return stack;
    }

    internal void Leave()
    {
        if (--_depth > 0 || !IsDisposed)
            return;
        var self = GCHandle<LuaState>.FromIntPtr(ExtraSpace(_main));
        lua_close(_main);
        self.Dispose();
    }

    /// <summary>The word that Lua keeps for its host before each thread, and copies into every new coroutine.</summary>
    private static ref nint ExtraSpace(nint l) => ref ((nint*)l)[-1];

    private static int Search(LuaStack stack, LuaLoader loader)
    {
        var module = stack.Read<string>(1, "module");
        if (loader(ref module) is not { } source)
            return stack.Return($"no script '{module}'");
        stack.Load(source, "@" + module);
        stack.PushText(module);
        return 2;
    }
}
