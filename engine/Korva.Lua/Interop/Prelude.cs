/*
 * Sets up the Lua side of the bridge. The constructor loads the embedded script, runs it with the
 * host callbacks as its one argument, and expects one table back. What it needs from that table is
 * stored in the registry; the properties hold the integer keys, which other classes pass to
 * PushReference or LuaCall. The callbacks run later, when Lua code calls them.
 */
namespace Korva.Lua;

/// <summary>Runs Prelude.lua in a new state and keeps registry references to what it defines.</summary>
internal sealed class Prelude
{
    /// <summary>
    /// Static, so the resource is read once however many states are made.
    /// </summary>
    private static readonly byte[] Source = ReadSource();

    public Prelude(LuaStack stack)
    {
        var l = stack.Handle;
        stack.Load(Source, "=bridge");
        PushHost(stack);
        if (lua_pcallk(l, 1, 1, 0, 0, 0) != 0)
            throw new LuaException(stack.Text(-1));

        Failure = Keep("failure");
        Objects = Keep("objects");
        View = Keep("view");
        Trace = Keep("trace");
        Get = Keep("get");
        Set = Keep("set");
        Fill = Keep("fill");
        Define = Keep("define");
        CreateRoutine = Keep("createRoutine");
        StepRoutine = Keep("stepRoutine");
        CloseRoutine = Keep("closeRoutine");
        Collect = Keep("collect");
        AddBuiltin = Keep("addBuiltin");
        AddSearcher = Keep("addSearcher");
        OpenNative = Keep("openNative");
        lua_pop(l, 1);

        // Needs the script's table on top. The name goes above it, so the table is at -2;
        // lua_rawget replaces the name with the value and luaL_ref pops that, which leaves the
        // table on top for the next name.
        int Keep(string name)
        {
            stack.PushText(name);
            lua_rawget(l, -2);
            return luaL_ref(l, Registry);
        }
    }

    public int Failure { get; }
    /// <summary>
    /// HostObjects can put a smaller table under this same number, so push the table anew after
    /// anything that may run finalizers.
    /// </summary>
    public int Objects { get; }
    public int View { get; }
    public int Trace { get; }
    public int Get { get; }
    public int Set { get; }
    public int Fill { get; }
    public int Define { get; }
    public int CreateRoutine { get; }
    public int StepRoutine { get; }
    public int CloseRoutine { get; }
    public int Collect { get; }
    public int AddBuiltin { get; }
    public int AddSearcher { get; }
    public int OpenNative { get; }

    private static void PushHost(LuaStack stack) => stack.PushLibrary(
        "bridge",
        ("find", static s => s.State.Types.Find(s, s.Read<string>(1, "name"))),
        ("release", static s => s.State.Objects.Release(s)),
        ("describe", static s => s.Return(Describe(s.Read<object>(1, "self")))),
        ("equal", static s => s.Return(AreEqual(s))),
        ("index", static s => ViewOf(s).Index(s)),
        ("assign", static s => ViewOf(s).Assign(s)),
        ("length", static s => ViewOf(s).Length(s)),
        ("call", static s => ViewOf(s).Invoke(s)),
        ("snapshot", static s => ViewOf(s).Snapshot(s)),
        ("print", Print));

    private static string? Describe(object value) =>
        value is EngineObject { IsAlive: false } ? $"destroyed {value.GetType().Name}" : value.ToString();

    /// <summary>
    /// The first value decides: an inline struct is compared by its converter, anything else by
    /// Equals on the managed objects behind the two.
    /// </summary>
    private static bool AreEqual(LuaStack stack) =>
        stack.InlineConverter(1) is { } converter ? converter.AreEqual(stack) : Equals(stack.Target(1), stack.Target(2));

    /// <summary>
    /// An object pushed without a view has a slot but no view in it, so it is refused here just as
    /// a foreign value is.
    /// </summary>
    private static ILuaView ViewOf(LuaStack stack) =>
        stack.State.Objects.ViewAt(stack, 1) ?? throw stack.BadArgument(1, "self", "collection or delegate");

    private static int Print(LuaStack stack)
    {
        stack.State.Print(stack.Read<string>(1, "text"));
        return 0;
    }

    private static byte[] ReadSource()
    {
        using var stream = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
