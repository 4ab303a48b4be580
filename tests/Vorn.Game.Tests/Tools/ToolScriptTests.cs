/*
 * Checks that Lua can pass a type to GetSingleTon and gets the very component that C# reaches as
 * YkFPS.Instance, on the shared host object.
 */
using Korva.Lua;
using RIR;
using Vorn.Testing;

namespace Vorn.Game.Tests.Tools;

public class ToolScriptTests
{
    [Fact]
    public void A_script_finds_a_component_of_the_console_host_by_its_kind() => TestClient.Run(static _ =>
    {
        using var lua = new LuaState(new ScriptApi());

        var found = lua.Run("return Api.YkSingleton.GetSingleTon(Api.YkFPS)")[0];

        Assert.Same(YkFPS.Instance, found);
        Assert.Same(YkSingleton.SingletonObject, YkFPS.Instance!.SceneObject);
    });
}
