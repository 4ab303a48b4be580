-- Peoples each map that is entered: the hero with its controls, and in the village everyone whom the server tells of.
local Controls, Crowd, Hero = require "characters.Controls", require "characters.Crowd", require "characters.Hero"
local Events, Hud, Maps = require "kit.Events", require "characters.Hud", require "world.Maps"
local Net, Plates = require "net.Net", require "characters.Plates"

-- Metres from the hero within which characters load: as far as the camera sees.
local LOAD_DISTANCE = 32

local views, stopListening

local function enter(map)
    Plates.setUp()
    Hero.open(map.birth)
    Crowd.open()
    views = { Controls(), Hud() }
    if map == Maps.Village then Net.open(Hero.NAME) end
end

local function leave()
    if not views then return end
    Net.close()
    for _, view in ipairs(views) do view:close() end
    Crowd.close()
    Hero.close()
    Api.RIR.NickUI.NickMgr.Instance:ClearOne()
    views = nil
end

return {
    start = function()
        Vorn.Game.DuckDefine.loadDis = LOAD_DISTANCE
        stopListening = Events.onAll { ["map.enter"] = enter, ["map.leave"] = leave }
    end,
    stop = function()
        stopListening()
        leave()
    end,
}
