/*
 * Builds a canvas with a slider and a button from Lua alone, clicks the button from C# and reads
 * back what its handler left in the global Width. The canvas, raycaster and event system on the
 * root are what bring the click to the button.
 */
using Korva.Lua;
using RIR;

namespace Vorn.Game.Tests.UI;

public class ToolkitScriptTests
{
    [Fact]
    public void A_script_builds_a_button_and_hears_its_click() => TestEngine.Run(static engine =>
    {
        using var lua = new LuaState(new ScriptApi());
        lua.Run("""
            local UI = Api.Korva.UI
            local root = UI.RectTransform.Create("Canvas")
            for _, kind in ipairs { UI.Canvas, UI.GraphicRaycaster, UI.EventSystem } do root.SceneObject:AddComponent(kind) end

            UI.RectTransform.Create("Bar", root).SceneObject:AddComponent(UI.Slider).Direction = UI.Direction.TopToBottom

            local object = UI.RectTransform.Create("Start", root).SceneObject
            local label = object:AddComponent(UI.Text)
            label.Font, label.Alignment = Api.Korva.Text.Font.System, Api.Korva.Text.Alignment.MiddleCenter
            object:AddComponent(UI.Button).Clicked = function()
                label.Content = "开始"
                Width = label.PreferredWidth
            end
            """);

        // Start is given no position and lies in the middle of the screen, so the click goes
        // there.
        engine.Click(Korva.Screen.Size / 2);

        // The handler measures the new label, so 48, or 24 for each of the two characters, also
        // proves that it ran.
        Assert.Equal(48, lua.Globals.Get<float>("Width"), 0.01);
    });
}
