-- A reflection draws the whole map a second time, so it rests while the water is out of sight.
local Class, Events = require "kit.Class", require "kit.Events"

local Water = Class()

function Water:init(map)
    local water = Vorn.Game.MapUtil.GetGoByPath("Scenery/Water", map.name)
    local surface, mirror = water:GetComponent(Korva.Rendering.MeshRenderer), water:GetComponent(Vorn.Game.ReflectionPlane)
    self.close = Events.on("update", function() mirror.Enabled = surface.IsVisible end)
end

return Water
