-- Someone in the scene: a character with its plate, which shows what the server tells of it.
local Class, Events, Timers = require "kit.Class", require "kit.Events", require "kit.Timers"
local Looks, Names, States = require "characters.Looks", require "characters.Names", require "characters.States"
local Mark, Plates = require "characters.Mark", require "characters.Plates"

local SC = Api.RIR.SC
local TURN_TIME, FLASH_TIME, DRAIN_TIME, BIRTH_TIME, LYING_TIME, FADE_TIME = 0.12, 0.12, 0.35, 0.6, 1, 1.2

-- The hit flash is a variant of the material that every character shares, with the material's own shader.
local OWN_SHADER, SHARED_MATERIAL = 0, true

-- Dismounting also tells the body's animator to stand.
local DISMOUNT, STAND_UP = false, true

local Actor = Class()

--- The seconds from the start of an attack to its blow.
Actor.BLOW_TIME = 0.27

--- Takes an Actor of lantern.proto. The event "actor.changed" tells of new health, and of a character that comes or fades.
function Actor:init(facts, position)
    self.kind, self.look, self.timers, self.isShown = facts.kind, Looks.of(facts), {}, false
    self.character = SC.SCVMgr.Instance:GenSCV(SC.SCDefine.ZealotType, Vorn.Game.DuckDefine.ResType_Normal)
    self.character.pos, self.character.angle = position, math.random(120, 240)
    self.character.TransAngleTime, self.character.layer = TURN_TIME, Vorn.Game.LayerType.Layer_Role_L
    self:learn(facts)
    self:dress(self.look)
end

--- Takes the server's word for who it is.
function Actor:learn(facts)
    self.id, self.name, self.level = facts.id, facts.name, facts.level
    self.health, self.maxHealth = facts.health, facts.max_health
    self.character:BindCollider(facts.id)
    self.character:SetMoveSpeed(facts.speed / 100)
    if self.plate then self.plate:Del() end
    self.plate = Plates.bind(self)
    self.plate.visible = false
    Events.emit("actor.changed", self)
end

--- Far from the camera, nothing is loaded until it comes nearer.
function Actor:dress(look)
    self.look = look
    Looks.dress(self.character, look, function()
        self:show(true)
        self:keepPace()
    end)
end

function Actor:show(isShown)
    self.isShown = isShown
    Events.emit("actor.changed", self)
end

function Actor:fadeIn() self.character:SetBorn(Names["Tazu/Character/Born"], BIRTH_TIME, 0) end

--- A timer that ends with the actor.
function Actor:after(seconds, action)
    local cancel
    cancel = Timers.after(seconds, function()
        self.timers[cancel] = nil
        action()
    end)
    self.timers[cancel] = true
end

function Actor:isAlive() return self.health > 0 end

function Actor:distanceTo(other) return Korva.Vector3.Distance(self.character.pos, other.character.pos) end

function Actor:walkTo(position)
    self.character:MoveTo(position)
    self:keepPace()
end

function Actor:keepPace()
    if self.character.moving then self.character:SetMixValue(self.look.pace or 1) end
end

function Actor:swingAt(position)
    if position then self.character.dir = position - self.character.pos end
    if self:isAlive() then self.character:SetAnim(States.attack) end
end

--- Shows the circle that it will slam, and slams when that has filled.
function Actor:windUp(centre, radius, seconds)
    self:dropWarning()
    self.character.dir = centre - self.character.pos
    self.warning = Mark("Warning", function(object) object:GetComponent(SC.Flag.WarningPro):CircleWarning(seconds, radius, 1) end)
    self.warning:place(centre)
    self:after(seconds - Actor.BLOW_TIME, function() self:swingAt(centre) end)
    self:after(seconds, function() self:dropWarning() end)
end

function Actor:dropWarning()
    if self.warning then self.warning:close() end
    self.warning = nil
end

--- Takes a Hit of lantern.proto.
function Actor:suffer(hit)
    if not self:isAlive() then return end
    self.health = math.min(self.health, hit.health)
    self.plate:SetBlood(self.health / self.maxHealth, DRAIN_TIME)
    Plates.throwNumber(self, hit.damage, hit.critical)
    self.character:SetAllShader(OWN_SHADER, SHARED_MATERIAL, true)
    self:after(FLASH_TIME, function() self.character:SetAllShader(OWN_SHADER, SHARED_MATERIAL, false) end)
    if not self:isAlive() then
        self:die()
    elseif self.character.canPlayHit then
        self.character:SetAnim(States.hit)
    end
    Events.emit("actor.changed", self)
end

--- A monster fades away. A player lies there until the server brings it back.
function Actor:die()
    self:dropWarning()
    self.character:ForceStop()
    self.character:Ride(DISMOUNT, STAND_UP)
    self.character:SetAnim(States.die)
    if self.kind ~= "KIND_MONSTER" then return end
    self:after(LYING_TIME, function()
        self.character:SetDisAppear(Names["Tazu/Character/Disappear"], FADE_TIME, 0)
        self:show(false)
    end)
end

function Actor:close()
    for cancel in pairs(self.timers) do cancel() end
    self:dropWarning()
    self.plate:Del()
    self.character:Del()
    self.health, self.plate = 0, nil
end

return Actor
