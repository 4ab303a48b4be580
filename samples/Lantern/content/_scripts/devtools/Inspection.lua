-- Gives the developer tools something to look at: the hero for the explorer, and every packet for the message flow.
local Events, json = require "kit.Events", require "cjson"

local Tools = Api.DevTools
local WAYS = { sent = Tools.MsgType.Send, received = Tools.MsgType.Recv }

-- Screen pixels across for each pixel of the graph's digits.
local GRAPH_SHARE = 150

local Inspection = {}
local listedHero

local on = {}

-- Characters are pooled, so the last hero would stay in the list as somebody else.
function on.hero(character)
    Tools.ObjectExplorerProxy.RemoveObject(listedHero)
    Tools.ObjectExplorerProxy.AddObject(character)
    listedHero = character
end

on["net.traffic"] = function(way, name, message)
    Tools.MsgPanel.instance:AppendMsg(json.encode(message), name, WAYS[way])
end

-- Warnings and errors are the flow's log rows, each named by its first line.
local function report(entry)
    if entry.Kind == Korva.LogKind.Info then return end
    Tools.MsgPanel.instance:AppendMsg(entry.Message:match("[^\n]*"), nil, Tools.MsgType.Log)
end

--- Gives the function that ends it.
function Inspection.start(panel)
    Tools.ObjectExplorerProxy.Init()
    local explorer = Tools.ObjectExplorer.instance
    explorer:AutoRetrieveComps()
    explorer:AutoRetrieveNonKorvaDatas()
    panel:AddGMItem("Lantern/Object explorer", function()
        explorer.Enabled = true
        Tools.GMPanel.Toggle()
    end)

    local SHOWN = false
    Tools.PerformanceGraph.Toggle(SHOWN)
    Tools.PerformanceGraph.instance.Scale = math.max(1, Korva.Screen.Width // GRAPH_SHARE)

    local stopListening = Events.onAll(on)
    Korva.Log.add_Logged(report)
    return function()
        Korva.Log.remove_Logged(report)
        stopListening()
        explorer.SceneObject:DestroyNow()
    end
end

return Inspection
