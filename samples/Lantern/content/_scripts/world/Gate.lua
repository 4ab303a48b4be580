-- The village gate. Closed, it is an obstacle, and paths to the meadow go the long way round the pond.
local Class, Events = require "kit.Class", require "kit.Events"

local MapUtil, Vector3 = Vorn.Game.MapUtil, Korva.Vector3
local OPEN_ANGLE, DEGREES_A_SECOND = 70, 140

local Gate = Class()

function Gate:init(mapItem)
    self.mapItem, self.angle = mapItem, OPEN_ANGLE
    local west, east = MapUtil.GetGoByPath("Scenery/WestLeaf", "Village"), MapUtil.GetGoByPath("Scenery/EastLeaf", "Village")
    self.west, self.east = west.Transform, east.Transform
    self:pose()

    -- What moves is not in the lightmap.
    self.shadows = Korva.Rendering.Camera.Main.SceneObject:AddComponent(Vorn.Game.ShadowManager)
    self.shadows.m_shadow_go_list = { west, east }
    self.shadows.lightDir, self.shadows.shadowColor = Vector3(0.5, -0.6, -0.6), Korva.Color(0.08, 0.06, 0.2, 0.5)
    self.stopSwinging = Events.on("update", function(deltaTime) self:swing(deltaTime) end)
end

--- Tells of it with the event "gate".
function Gate:setClosed(closed)
    self.closed = closed
    self.mapItem:SetObstacleState("gate", closed)
    Events.emit("gate", closed)
end

function Gate:swing(deltaTime)
    local goal = self.closed and 0 or OPEN_ANGLE
    if self.angle == goal then return end
    self.angle = Korva.Scalar.MoveTowards(self.angle, goal, DEGREES_A_SECOND * deltaTime)
    self:pose()
end

function Gate:pose()
    self.west.LocalEulerAngles, self.east.LocalEulerAngles = Vector3(0, self.angle, 0), Vector3(0, -self.angle, 0)
end

function Gate:close()
    self.stopSwinging()
    self.shadows:Destroy()
end

return Gate
