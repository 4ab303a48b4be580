-- The developer tools: the button, the GM panel with a command of the scripts, the overlays, the debug console, the explorer and
-- inspector, the message flow and the frame-cost graph.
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

local Lighting = Korva.Rendering.Lighting
local fogStart, fogEnd = Lighting.FogStart, Lighting.FogEnd
panel:ExecuteGMItem("图形/场景/光效/设置雾效", "SetFog 1 0 40")
assert(Lighting.FogEnd == 40)
Shot("devtools-fog")
Lighting.FogStart, Lighting.FogEnd = fogStart, fogEnd
click("关闭")
assert(Korva.UI.EventSystem.Current.Enabled)

Key("Tab")
click("UI")
assert(not Korva.SceneObject.Find("URoot/Canvas"))
Shot("devtools-console")
click("UI")
Key("Tab")
stopWatching()

--- Scrolls the window with that title down to a text, and gives the button beside it.
local function beside(title, text, button)
    local window = shown(title).Center - Korva.Vector2(0, 150)
    local row = Until(function()
        Scroll(window, -1)
        local place = Controls.Locate(text)
        return place and place.Height >= 26 and place
    end, text)
    for skip = 0, math.huge do
        local place = assert(Controls.Locate(button, skip), button)
        if math.abs(place.y - row.y) < 2 then return place.Center end
    end
end

local function moveWindow(title, by) Drag(shown(title).Center, shown(title).Center + by) end

-- The hero is found in the explorer, and grows by a value typed into the inspector.
local hero = require("characters.Hero").actor.character
local size = hero.scale
Key("PageUp")
click("返回", "返回", "返回", "Lantern/...", "Object explorer")
shown("Zealot")
Shot("devtools-explorer")
click("")
Type("zeal")
click("Zealot")
shown("Fields")
Shot("devtools-fields")
click(" Field", " Prop")
local set = beside("RIR.SC.Zealot", "Single scale", "Set")
Shot("devtools-properties")
Tap(set)
click(" Field", " Prop", " Method", "0")
Key("Backspace")
Type("2")
click("Invoke")
assert(hero.gameObject.Transform.LocalScale.y == 2)
Shot("devtools-inspector")
hero.scale = size
click("关闭", "关闭")

-- The message flow has the packets of both ways and the warnings, and opens a packet.
Key("Home")
require("net.Net").send("Say", { text = "Good evening" })
Korva.Log.Warning("A lantern by the well is out")
Frames(5)
shown("A lantern by the well is out")
Shot("devtools-messages")
click("")
Type("Sa")
shown("Say")
assert(not Controls.Locate("ChatLine"))
click(" Send")
assert(not Controls.Locate("Say"))
click(" Send")
click("Say")
shown('{"text":"Good evening"}')
moveWindow("System.String", Korva.Vector2(-20, -280))
Shot("devtools-packet")
click("关闭", "关闭")

-- The graph: bars of whole frames, and after a tap their phases.
local function pixelsOf(picture, r, g, b)
    local count = 0
    for x = 80, 370 do
        for y = 20, 200, 2 do
            local pixel = picture:get_Item(x, y)
            if pixel.r == r and pixel.g == g and pixel.b == b then count = count + 1 end
        end
    end
    return count
end

Key("Delete")
Frames(150)
assert(pixelsOf(Shot("devtools-graph"), 208, 187, 152) > 2000)
Tap { 225, 30 }
Frames(2)
assert(pixelsOf(Shot("devtools-phases"), 208, 187, 152) < 500)
