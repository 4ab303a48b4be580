-- A circle on the ground, from Vorn/Mark/.
local Class = require "kit.Class"

local CLEARANCE = Korva.Vector3(0, 0.12, 0)

local Mark = Class()

--- Hidden until it is placed. `whenLoaded` gets its scene object.
function Mark:init(name, whenLoaded)
    self.item = Vorn.Base.LoadGoItem("Vorn/Mark/" .. name, function(object)
        self.object = object
        self:place(self.position, self.size)
        if whenLoaded then whenLoaded(object) end
    end)
    self.item:StartLoad()
end

--- Without a position, it hides.
function Mark:place(position, size)
    self.position, self.size = position, size
    if not self.object then return end
    self.object:SetActive(position ~= nil)
    if position then
        self.object.Transform.Position = position + CLEARANCE
        self.object.Transform.LocalScale = Korva.Vector3.One * (size or 1)
    end
end

function Mark:close()
    self.item:Dispose()
    self.object = nil
end

return Mark
