using Korva.Lua;

namespace Vorn.Benchmarks;

/// <summary>The bindings that <see cref="LuaBenchmarks"/> calls through.</summary>
[Bind(typeof(LuaBenchmarks.Mover), As = "Mover")]
[Bind(typeof(LuaBenchmarks.Update))]
[Bind(typeof(Action))]
[Bind(typeof(Vector3), As = "Vector3", Only = "X Y Z")]
internal sealed partial class MoverApi : LuaApi;
