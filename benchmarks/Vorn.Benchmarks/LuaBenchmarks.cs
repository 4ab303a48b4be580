/*
 * Compares bound calls with math.abs, each run 100,000 times by a loop inside Lua, and then checks
 * that none of them allocates managed memory. Loop compiles a Lua function for one call expression
 * and returns it as a delegate, which Figure times. All of them share one LuaState, so the
 * delegates are usable only while it lives.
 */
using Korva.Lua;

namespace Vorn.Benchmarks;

/// <summary>What a call through a binding costs, beside a call of one of Lua's own C functions in the same loop.</summary>
internal static class LuaBenchmarks
{
    internal delegate void Update(float time, float unscaledTime, float deltaTime, float unscaledDeltaTime);

    [Benchmark("lua")]
    public static void Calls()
    {
        using var lua = new LuaState(new MoverApi());

        // Every call looks its function up, as scripts do.
        var floor = Loop(lua, "math.abs(i)");
        (string Name, double Limit, Action Run)[] loops =
        [
            ("lua.call", 1.5, Loop(lua, "Mover.Nothing()")),
            ("lua.method", 5, Loop(lua, "mover:MoveTo(1.5, 2.5, 3.5)")),
            ("lua.vector", 9, Loop(lua, "mover:Offset(vector)")),
        ];
        foreach (var (name, limit, run) in loops)
            Figure.Ratio(name, limit, run, floor);

        lua.Run("function Update(time, unscaledTime, deltaTime, unscaledDeltaTime) Now = time + deltaTime end");
        var update = lua.Globals.Get<Update>("Update")!;
        var perFrame = Figure.Bytes(() => update(1, 1, 0.02f, 0.02f));
        // Adds the bytes of one Update call to those of one run of each loop. The limit is 0, so a
        // single allocation anywhere puts the figure over.
        Figure.Print("lua.bytes", perFrame + loops.Sum(loop => Figure.Bytes(loop.Run, runs: 5)), limit: 0);
    }

    private static Action Loop(LuaState lua, string call)
    {
        // Each call redefines the global Loop, so the delegate has to be fetched before the next
        // one. The mover and the vector are locals made outside the function, which keeps their
        // creation out of the timed loop.
        lua.Run($"""
            Mover = Api.Mover
            local mover, vector = Mover(), Api.Vector3(1, 2, 3)
            function Loop() for i = 1, 100000 do {call} end end
            """);
        return lua.Globals.Get<Action>("Loop")!;
    }

    internal sealed class Mover
    {
        public Vector3 Position { get; private set; }

        public static void Nothing()
        {
        }

        public void MoveTo(float x, float y, float z) => Position = new Vector3(x, y, z);

        public Vector3 Offset(Vector3 step) => Position + step;
    }
}
