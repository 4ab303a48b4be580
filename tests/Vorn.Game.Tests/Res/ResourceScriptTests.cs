/*
 * Loads a prefab, a texture, a text and a missing UI path from Lua, then disposes all four items.
 * Disposal brings the reference counts to zero, and the cache drops the entries a few frames
 * later. The Lua globals got and items carry the state from one script run to the next.
 */
using Korva.Lua;
using Korva.Rendering;
using RIR;

namespace Vorn.Game.Tests.Res;

public sealed class ResourceScriptTests
{
    [Fact]
    public void A_script_loads_and_gives_back_also_what_it_has_destroyed_itself() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddTemplate("Vorn/Lamp");
        resources.Add("Vorn/Glow", new PixelTexture(4, 4));
        client.Package.Write("notes.txt", "灯");
        using var lua = new LuaState(new ScriptApi());
        lua.Run("""
            Base, got = Api.Vorn.VornEngine.Base, {}
            items = {
                Base.LoadGoItem("Vorn/Lamp", function(lamp) got[1] = lamp end, nil, nil),
                Base.LoadTextureItem("Vorn/Glow", function(glow) got[2] = glow.Width end),
                Base.LoadWWWDataItem("notes.txt", 1, function() got[3] = items[3]:GetText() end),
                Base.LoadUIItem("Vorn/Nowhere", nil, function() got[4] = "failed" end),
            }
            for _, item in ipairs(items) do item:StartLoad() end
            """);
        // The chain of "and" yields nil until all four callbacks have run, the failure callback of
        // Vorn/Nowhere among them.
        client.RunUntil(() => lua.Run("return got[1] and got[2] and got[3] and got[4]")[0] is not null);

        // The clone is destroyed before its item is disposed, and the item must still give its
        // reference back.
        lua.Run("""
            assert(got[1].Name == "Lamp(Clone)" and got[2] == 4 and got[3] == "灯" and items[1]:GetRes().Name == "Lamp")
            got[1]:DestroyNow()
            Base.ShaderManager.Instance:RefreshShaders(got[1])
            for _, item in ipairs(items) do item:Dispose() end
            """);
        Assert.Equal((0, 0), (resources.References("Vorn/Lamp"), resources.References("Vorn/Glow")));

        // Zero references means that the entry is still cached without a user; null, expected
        // below, means that it is gone.
        lua.Run("Base.ResCtrl.SetCacheUpdateParam(0, 10, 0, 20, 0)");
        client.Step(4);
        Assert.Equal((null, null), (resources.References("Vorn/Lamp"), resources.References("Vorn/Glow")));
    });
}
