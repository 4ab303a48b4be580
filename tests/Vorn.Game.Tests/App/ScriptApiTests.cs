/*
 * Checks the classes that ScriptApi offers to Lua, first by name and then in use. One test reads
 * the Bind attributes of ScriptApi and looks up the listed types from a script; the other lets a
 * script build a scene and steps the engine to see it react. Both make a fresh LuaState over a
 * ScriptApi and dispose of it at the end.
 */
using System.Reflection;
using Korva;
using Korva.Lua;
using RIR;

namespace Vorn.Game.Tests.App;

public sealed class ScriptApiTests
{
    [Fact]
    public void Every_listed_class_is_found_under_its_full_name() => TestEngine.Run(static _ =>
    {
        using var lua = new LuaState(new ScriptApi());
        // A generic or array type has no plain full name to look up, so it is tested only if the
        // attribute gives it a name in As. Delegate types are left out as well.
        var named = typeof(ScriptApi).GetCustomAttributes<BindAttribute>()
            .Where(line => line.As is not null || !(line.Type.IsGenericType || line.Type.IsArray))
            .Where(line => !line.Type.IsSubclassOf(typeof(Delegate)));

        // Reflection writes a nested type as Outer+Inner, while a script reaches it as
        // Outer.Inner.
        foreach (var line in named)
            Assert.Equal(line.Type, lua.Run($"return Api.{line.As ?? line.Type.FullName!.Replace('+', '.')}")[0]);
    });

    [Fact]
    public void A_script_builds_a_scene_and_a_button() => TestEngine.Run(static engine =>
    {
        using var lua = new LuaState(new ScriptApi());
        // The names lamp and clicked are Lua globals on purpose: lamp is fetched from C# below,
        // and clicked, nil until the button sets it, keeps the routine waiting.
        lua.Run("""
            local K, UI, R = Api.Korva, Api.Korva.UI, Api.Korva.Rendering
            lamp = K.SceneObject("Lamp")
            lamp.Transform.Position = K.Vector3.Up * 2 + K.Vector3(1, 0, 0)
            lamp:AddComponent(R.Light):StartRoutine(function()
                coroutine.yield(K.Wait.Until(function() return clicked end))
                lamp:DestroyNow()
            end)

            local material = R.Material(R.Shader.FindBuiltIn("Unlit/Transparent"))
            material:SetColor("_Color", K.Color(1, 0.5, 0, 1))
            assert(material:GetColor("_Color").g == 0.5)

            K.SceneObject("Events"):AddComponent(UI.EventSystem)
            local canvas = UI.RectTransform.Create("Canvas").SceneObject
            canvas:AddComponent(UI.Canvas)
            canvas:GetOrAddComponent(UI.GraphicRaycaster)
            local face = UI.RectTransform.Create("Button", canvas.Transform)
            face.Size = { x = 200, y = 80 }
            face.SceneObject:AddComponent(UI.Image).Color = K.Color.White
            face.SceneObject:AddComponent(UI.Button).Clicked = function() clicked = true end
            """);
        var lamp = lua.Globals.Get<SceneObject>("lamp")!;
        engine.Step(2);
        // Up * 2 is (0, 2, 0), and adding (1, 0, 0) gives (1, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), lamp.Transform.Position);

        // The point has to fall within the 200 by 80 button. The hit sets clicked, the routine
        // resumes in a following step and destroys the lamp.
        engine.Click(new Vector2(375, 667));
        engine.Step(2);

        Assert.False(lamp.IsAlive);
    });
}
