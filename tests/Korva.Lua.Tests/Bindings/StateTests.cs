/*
 * Tests the Lua state as a whole: errors that cross between host and script in great numbers, the
 * release of objects held across the two heaps, module loading, table access, and closing. Each
 * test gets its own state over ZooApi, disposed afterwards. The memory tests lean on
 * CollectBothHeaps, since a cycle through both collectors takes more than one pass to clear.
 */
using System.Text;
using Zoo;

namespace Korva.Lua.Tests.Bindings;

public sealed class StateTests : IDisposable
{
    private readonly LuaState _lua = new(new ZooApi());

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// Throws from the host under a plain pcall, a coroutine, an __index metamethod and a __close
    /// metamethod in turn. Every hundredth call instead goes through an outer Guard, so the
    /// exception crosses host, Lua and host again.
    /// </summary>
    [Fact]
    public void A_million_host_exceptions_leave_the_state_sound_and_every_finally_run()
    {
        var keeper = new Keeper();
        _lua.Globals.Set("keeper", keeper);
        _lua.Run("""
            local function fail() keeper:Fail() end
            local trap = setmetatable({}, { __index = fail, __close = fail })
            local ways = {
                function() return pcall(fail) end,
                function() return coroutine.resume(coroutine.create(fail)) end,
                function() return pcall(function() return trap.field end) end,
                function() return pcall(function() local _ <close> = trap end) end,
            }
            function Batch()
                for i = 1, 10000 do
                    local ok, message
                    if i % 100 == 0 then ok, message = pcall(keeper.Guard, keeper, fail) else ok, message = ways[i % 4 + 1]() end
                    assert(not ok and message:find("Keeper.Fail: InvalidOperationException: no", 1, true), message)
                end
            end
            """);

        for (var batch = 0; batch < 100; batch++)
        {
            _lua.Run("Batch() collectgarbage()");
            // Every tenth batch collects all generations and the others only the youngest, so that
            // finalizers run amid the errors.
            GC.Collect(batch % 10 == 0 ? 2 : 0);
        }

        // 100 batches of 10,000 calls enter Guard a million times through Fail. The outer Guard
        // adds 100 per batch, or 10,000 more.
        Assert.Equal((1_010_000, 1_010_000), (keeper.Started, keeper.Finished));
    }

    [Fact]
    public void What_was_handed_across_is_released_once_both_sides_drop_it()
    {
        var before = (_lua.ObjectsHeldByScripts, _lua.ValuesHeldByHost);
        _lua.Run("""
            dogs = {}
            for i = 1, 1000 do
                local friend = Api.Zoo.Dog()
                dogs[i] = Api.Zoo.Dog()
                dogs[i].Fed = function() return friend end
                Api.Zoo.Keeper.Echo({ dogs[i].Weights })
            end
            """);
        _lua.CollectBothHeaps();
        // Each turn leaves two dogs, the listed one and the friend that only the closure keeps
        // alive, and one Lua function held by the host as Fed. The Weights lists and the tables
        // passed to Echo must be gone already.
        Assert.Equal((before.Item1 + 2000, before.Item2 + 1000), (_lua.ObjectsHeldByScripts, _lua.ValuesHeldByHost));

        _lua.Run("dogs = nil");
        _lua.CollectBothHeaps();

        Assert.Equal(before, (_lua.ObjectsHeldByScripts, _lua.ValuesHeldByHost));
    }

    /// <summary>
    /// The finalizer of holder saves its dog in the global ghost after the collector has given the
    /// dog up. The new tenant may take over the freed place, so reading ghost.Name must fail rather
    /// than reach tenant.
    /// </summary>
    [Fact]
    public void A_userdata_that_a_finalizer_brings_back_reaches_no_other_object()
    {
        var results = _lua.Run("""
            local holder = setmetatable({}, { __gc = function(self) ghost = self.dog end })
            holder.dog = Api.Zoo.Dog()
            holder = nil
            collectgarbage()
            local tenant = Api.Zoo.Dog()
            return pcall(function() return ghost.Name end)
            """);

        Assert.Equal(false, results[0]);
    }

    [Fact]
    public void Modules_come_from_the_loaders_and_their_errors_name_file_line_and_callers()
    {
        // The byte order mark must be skipped for x.Good to compile, and the script returns the
        // module name that require passes to it.
        var sources = new Dictionary<string, string> { ["x.Good"] = "\uFEFFreturn ...", ["x.Bad"] = "local a\nreturn a.b" };
        // Null means that the loader has no such module. That is how 'lpeg' fails below, as no
        // builtin is registered in this state.
        _lua.AddLoader((ref name) => sources.TryGetValue(name, out var text) ? Encoding.UTF8.GetBytes(text) : null);

        Assert.Equal("x.Good", _lua.Run("return require 'x.Good'")[0]);
        Assert.Matches(@"(?s)^x\.Bad:2: attempt to index.*stack traceback:.*chunk:1:", Failure("require 'x.Bad'"));
        Assert.Contains("no script 'lpeg'", Failure("require 'lpeg'"));
        Assert.StartsWith("a.lua:2:", Assert.Throws<LuaException>(() => _lua.Compile("\nx = = 1"u8, "a.lua")).Message);
    }

    [Fact]
    public void A_table_gives_the_entries_of_the_types_asked_for_and_survives_its_metamethods()
    {
        var table = (LuaTable)_lua.Run("return setmetatable({ 'a', 7, x = 1.5, y = {} }, { __index = error })")[0]!;

        // Only x has a string key and a value that reads as a string, the number 1.5 being
        // converted. The keys 1 and 2 are not turned into strings, and y holds a table.
        Assert.Equal([new("x", "1.5")], table.Pairs<string, string>());
        Assert.Equal([new(1, "a"), new(2, 7L)], table.Pairs<int, object>());
        // A missing key calls the __index metamethod, here Lua's error function, which must
        // surface as a LuaException. Setting NaN fails because Lua allows no such key.
        Assert.Throws<LuaException>(() => table.Get<int>("missing"));
        Assert.Throws<LuaException>(() => table.Set(double.NaN, 1));
    }

    [Fact]
    public void A_state_refuses_other_threads_and_can_be_closed_by_its_own_script()
    {
        var lines = new List<string>();
        _lua.Print = lines.Add;
        // Lets the script dispose of the state while its own function is still running.
        _lua.Globals.Set<string, Action>("Close", _lua.Dispose);
        _lua.Run("function Work() print('a', 1) Close() print(nil) end");
        var work = _lua.Globals.Get<Action>("Work")!;

        Exception? refusal = null;
        // The exception is recorded on the other thread, where an unhandled one would end the
        // process.
        var stranger = new Thread(() => refusal = Record.Exception(work));
        stranger.Start();
        stranger.Join();
        work();
        work();

        Assert.IsType<InvalidOperationException>(refusal);
        // The first work() on the owning thread finishes even after Close, so nil is still
        // printed. The second prints nothing and does not throw.
        Assert.Equal(["a\t1", "nil"], lines);
        Assert.Throws<ObjectDisposedException>(() => _lua.Run(""));
    }

    private string Failure(string script) => Assert.Throws<LuaException>(() => _lua.Run(script)).Message;
}
