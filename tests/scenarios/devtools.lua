-- The developer button, the message flow, the GM panel with a command of the scripts, the overlays and the debug console.
-- debugConfig: { "isDev": 1 }
local Controls, panel = Korva.Gui.Controls, Api.DevTools.GMPanel.instance

local function shown(text) return Until(function() return Controls.Locate(text) end, text) end

local function click(...)
    for _, text in ipairs { ... } do
        Frames(2)
        Tap(shown(text).Center)
    end
end

assert(Find("/DevTool") and Find("/Reporter"))
Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
Tap("Title/Menu/Item1")
Until(function() return require("features.World").map end, "the village")
Sleep(1)
assert(not Controls.Locate("DevTools"))

Key("Home")
Frames(3)
Shot("devtools-messages")
require("kit.Events").emit("net.traffic", "sent", "Probe", { text = "hello" }, 7)
Api.DevTools.MsgPanel.instance.stopAppendMsg = true
shown("Probe")
Key("Home")

Key("Insert")
click("DevTools")
shown("GM 面板")
Shot("devtools-button")
click("DevTools")

local stopWatching = require("kit.Events").on("destination", function() error("a click went through a tool") end)
Key("PageUp")
assert(not Korva.UI.EventSystem.Current.Enabled)
click("Lantern/...", "Game speed", "Speed 0.25")
Key("End")
Key("Backspace")
Key("Backspace")
Type("5")
click("执行")
assert(Korva.GameTime.Scale == 0.5, panel.mCurResult)
Shot("devtools-command")
panel:ExecuteGMItem("Lantern/Game speed", "Speed 1")
assert(Korva.GameTime.Scale == 1)

click("Overlays", " Frame rate and memory", " Small frame rate")
Drag(shown("GM 面板").Center, shown("GM 面板").Center + Korva.Vector2(120, -130))
click("More")
Sleep(1.2)
Shot("devtools-overlays")
click(" Frame rate and memory", " Small frame rate", "返回", "返回", "图形/...", "场景/...", "光效/...")

panel:ExecuteGMItem("图形/场景/光效/设置雾效", "SetFog 1 0 40")
assert(Korva.Rendering.Lighting.FogEnd == 40)
Shot("devtools-fog")
click("关闭")
assert(Korva.UI.EventSystem.Current.Enabled)

Key("Tab")
click("UI")
assert(not Korva.SceneObject.Find("URoot/Canvas"))
Shot("devtools-console")
click("UI")
Key("Tab")
stopWatching()
