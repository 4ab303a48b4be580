-- Keeps the hero in view: the scenery's shader cuts away whatever stands between the camera and the hero, such as the
-- pavilion's roof or a tree in front of a fight.
local Class, Events = require "kit.Class", require "kit.Events"

local Vector4 = Korva.Vector4
local CHEST, CLEAR_RADIUS = 1, 2.4   -- metres above the feet, and of the clear view about the hero
local NONE = Vector4(0, 0, 0, 0)

local Clearing = Class()

local function focus(value) Korva.Rendering.Shader.Globals:SetVector("_Focus", value) end

function Clearing:init()
    local character
    local stopWatching = Events.onAll {
        hero = function(hero) character = hero end,
        update = function()
            if not character then return focus(NONE) end
            local feet = character.pos
            focus(Vector4(feet.x, feet.y + CHEST, feet.z, CLEAR_RADIUS))
        end,
    }
    self.close = function()
        stopWatching()
        focus(NONE)
    end
end

return Clearing
