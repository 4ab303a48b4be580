-- The developer tools, when "isDev" is 1 in res/debugConfig.txt. The driver has then made the objects DevTool and Reporter.
local Events, Inspection = require "kit.Events", require "devtools.Inspection"

local Tools, Controls = Api.DevTools, Korva.Gui.Controls

local DevTools = {}
local endings = {}

--- The overlay shows the memory figures that it is given, and leaves Lua's collection to the scripts.
local function feed(overlay)
    local dueAt = 0
    return Events.on("update", function()
        if not overlay.Enabled then return end
        if overlay.lgc then collectgarbage() end
        if Korva.GameTime.RealNow < dueAt then return end
        dueAt = Korva.GameTime.RealNow + overlay.updateMemoryInterval
        overlay.usedMemSize, overlay.luaMem = tostring(Korva.MemoryUse.Resident >> 20), collectgarbage("count")
    end)
end

local function showErrors()
    local function show(entry)
        if entry.Kind == Korva.LogKind.Error or entry.Kind == Korva.LogKind.Exception then
            Api.YkDebug.LogString(entry.Message:match("[^\n]*"))
        end
    end
    Korva.Log.add_Logged(show)
    return function() Korva.Log.remove_Logged(show) end
end

local function addCommands(panel, overlay)
    panel:AddGMItem("Lantern/Game speed", function()
        if not panel:CheckArgsLen(2) then return end
        Korva.GameTime.Scale = tonumber(panel.mCurArgs[2]) or 1
        panel:SetCurResult(("The game runs at %g×"):format(Korva.GameTime.Scale))
    end, "Speed 0.25")

    local function nothing() end
    panel:AddGMItem("Lantern/Overlays", nothing, nil, function()
        local label = Api.YkFPS.Instance
        overlay.Enabled = Controls.Toggle(overlay.Enabled, " Frame rate and memory")
        label.Enabled = Controls.Toggle(label.Enabled, " Small frame rate")
    end)
end

function DevTools.start()
    local config = Api.Vorn.Plugins.Common.DriverConfig.debugConfig
    if config.isDev ~= 1 then return end

    local overlay = Vorn.Utils.FPS.instance
    endings = { feed(overlay), Korva.SceneObject.Find("/Reporter") and showErrors() }
    overlay.SceneObject:KeepAcrossScenes()

    Tools.DevToolsX.Create()
    -- At the bottom edge, under the stick, where no window has text.
    local BOTTOM_EDGE = 1
    Tools.DevToolsX.ButtonPlace = BOTTOM_EDGE
    Api.YkGM.Instance:Init()
    Api.YkFPS.Instance.Enabled = config.isYkFPS == 1
    addCommands(Tools.GMPanel.instance, overlay)
    table.insert(endings, Inspection.start(Tools.GMPanel.instance))
end

function DevTools.stop()
    if #endings == 0 then return end
    while #endings > 0 do table.remove(endings)() end

    -- The panels hold functions and tables of this Lua state; the next start makes new ones.
    Tools.MsgPanel.instance.SceneObject:DestroyNow()
    Tools.GMPanel.instance.SceneObject:DestroyNow()
    Korva.UI.EventSystem.Current.Enabled = true
end

return DevTools
