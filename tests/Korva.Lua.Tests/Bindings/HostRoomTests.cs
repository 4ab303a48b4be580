using Zoo;

namespace Korva.Lua.Tests.Bindings;

/// <summary>Weighs the whole process's managed heap, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(HostRoomTests))]
public sealed class HostRoomTests : IDisposable
{
    private readonly LuaState _lua = new(new ZooApi());

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void The_room_that_many_objects_took_is_given_back_once_scripts_let_them_go()
    {
        _lua.Run("kept = { Api.Zoo.Dog(), Api.Zoo.Dog() }");
        _lua.CollectBothHeaps();
        var before = HeapBytes();

        _lua.Run("many = {} for i = 1, 100000 do many[i] = Api.Zoo.Dog() end many = nil");
        _lua.CollectBothHeaps();

        // The slots, their index and the table of userdata took about 8 MB at their largest.
        Assert.InRange(HeapBytes() - before, -(1L << 20), 1L << 20);

        // The objects that stayed still have one userdata each, and new ones are told apart from them.
        var results = _lua.Run("""
            local dog = Api.Zoo.Dog()
            return rawequal(Api.Zoo.Keeper.Echo(kept[1]), kept[1]), rawequal(Api.Zoo.Keeper.Echo(dog), dog), kept[2] ~= dog
            """);
        Assert.Equal([true, true, true], results);
    }

    private long HeapBytes() =>
        GC.GetTotalMemory(forceFullCollection: true) + (long)((double)_lua.Run("return collectgarbage('count')")[0]! * 1024);
}
