-- Loads a map and brings it to life. "map.enter" (with its entry of world.Maps) tells that the map and its paths are ready, and
-- "map.leave" that it is about to go.
local Events, Eye, Maps = require "kit.Events", require "world.Eye", require "world.Maps"
local Clearing, Gate, MapView = require "world.Clearing", require "world.Gate", require "world.MapView"
local Route, Theatre, Water = require "world.Route", require "world.Theatre", require "world.Water"

local Game = Vorn.Game
local MUSIC, MUSIC_VOLUME = "Vorn/Audio/Evening", 0.5

-- `map` and `gate` are there while a map is shown.
local World = { mapItem = Game.MapItem() }
local request, parts = Game.MapData(), {}

--- A bundle that is closed keeps the meshes, materials and clips that were taken from it: the characters and effects of the
--- map before are gone by now, and what nothing refers to any more goes too.
local function releaseUnused() Vorn.Base.ResCtrl.UnloadUnusedAssets() end

local function closeMap()
    if not World.map then return end
    Events.emit("map.leave", World.map)
    while #parts > 0 do table.remove(parts):close() end
    World.map, World.gate = nil, nil
end

local function openMap(map)
    World.map = map
    Eye.watch(map.birth)
    if map == Maps.Village then
        World.gate = Gate(World.mapItem)
        parts = { World.gate, Theatre() }
    end
    table.insert(parts, Water(map))
    table.insert(parts, Clearing())
    table.insert(parts, Route(map))
    table.insert(parts, MapView(World))
    Events.emit("map.enter", map)
end

--- The map that is left stays in the cache, so the way back needs no loading.
function World.enter(map, whenLoaded)
    request = Game.MapData()
    request.CachePath = World.map and World.map.scene
    request.MapPath, request.AfterLoadActive = map.scene, true
    request.NavMeshPath, request.NavMeshLinkPath, request.MinimapPath = map.ground, map.links, map.camera
    request.CallBack = function()
        if not World.mapItem.Done then
            Vorn.Base.VLogger.Error("The map {0} cannot be loaded.", map.name)
            return World.leave()
        end
        if whenLoaded then whenLoaded() end
        openMap(map)
        releaseUnused()
    end
    closeMap()
    World.mapItem:StartLoad(request)
end

local function unload()
    closeMap()
    request.CachePath = nil
    local WITH_ITS_SCENE = true
    World.mapItem:Dispose(WITH_ITS_SCENE)
    releaseUnused()
end

--- Back to the title screen.
function World.leave()
    unload()
    if not World.playing then return end
    World.playing = false
    World.music:Stop()
    Events.emit("title")
end

local function play()
    World.playing = true
    World.music:Play(MUSIC)
    Events.emit("play")
end

World.menu = { label = "Enter the village · 进村", open = function() World.enter(Maps.Village, play) end }

function World.start()
    Game.AudioItem.Init()
    World.music = Game.AudioItem(Game.ChannelType.Music)
    local PLAYS_ONCE_LOADED, LOOPS = true, true
    World.music:SetChannelVo(PLAYS_ONCE_LOADED, MUSIC_VOLUME, LOOPS)
end

function World.stop()
    unload()
    World.music:Dispose()
end

return World
