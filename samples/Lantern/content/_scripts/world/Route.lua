-- Shows the way from what the camera follows to the latest "destination", as a row of lights, until "arrived".
local Class, Events, Eye = require "kit.Class", require "kit.Events", require "world.Eye"

local Vector3, finder = Korva.Vector3, Api.RIR.Game.PathFinder.PathFinder.Instance
local SPACING, GOAL_SCALE = 0.9, 2.4

local Route = Class()

function Route:init(map)
    self.pattern = Vorn.Game.MapUtil.GetGoByPath("Scenery/Mote", map.name)
    self.motes, self.points = {}, {}
    self.cleanups = {
        Events.on("destination", function(goal) self:find(goal) end),
        Events.on("arrived", function() self:show({}) end),
        Events.on("gate", function()
            if self.points[1] then self:find(self.points[#self.points]) end
        end),
    }
end

function Route:find(goal)
    local path = {}
    finder:CalculatePath(Eye.focus(), goal, function(points) path = points end, 0)
    self:show(#path > 1 and path or {})
end

--- Places at even steps along a path, from its end backwards.
local function steps(points)
    local places, left = {}, 0
    for i = #points, 2, -1 do
        local length = Vector3.Distance(points[i], points[i - 1])
        while left < length do
            places[#places + 1] = Vector3.Lerp(points[i], points[i - 1], left / length)
            left = left + SPACING
        end
        left = left - length
    end
    return places
end

function Route:show(points)
    self.points = points
    local places = steps(points)
    for i = 1, math.max(#places, #self.motes) do
        local mote = self.motes[i] or self.pattern:Instantiate(self.pattern.Transform.Parent)
        self.motes[i] = mote
        mote:SetActive(places[i] ~= nil)
        if places[i] then mote.Transform.Position = places[i] end
        if i == 1 then mote.Transform.LocalScale = Vector3.One * GOAL_SCALE end
    end
    Events.emit("route", places)
end

function Route:close()
    for _, cleanup in ipairs(self.cleanups) do cleanup() end
    for _, mote in ipairs(self.motes) do mote:Destroy() end
end

return Route
