-- The player's own character. It walks by itself, with or without a server, and reports where it has got to. It tells of
-- itself in the events "hero", "hero.target", "hero.ride" and "arrived".
local Actor, Events, Mark = require "characters.Actor", require "kit.Events", require "characters.Mark"
local Net, Points = require "net.Net", require "net.Points"
local Plates, States = require "characters.Plates", require "characters.States"

local finder = Api.RIR.Game.PathFinder.PathFinder.Instance
local SPEED, RIDING_SPEED, DASH_SPEED, REACH, ATTACK_TIME, REPORT_TIME = 4.5, 7.5, 14, 1.3, 0.7, 0.2
local RIDER_PLATE_LIFT = 0.4

-- The camera jumps to the hero rather than gliding there; dismounting also tells the body's animator to stand.
local AT_ONCE, STAND_UP = true, true

-- Shorter than any wall is thick, so that a slow frame cannot carry the hero through one.
local LONGEST_STEP = 0.25

local Hero = { NAME = "Akari" }   -- while a map is shown, also `actor`, and perhaps a `target`
local character, targetMark, stopListening
local heading, isFighting, reported
local attackWait, reportWait, dashLeft = 0, 0, 0

local function speed() return character.inRide and RIDING_SPEED or SPEED end

local function report()
    if Net.send("Move", { position = Points.toServer(character.pos) }) then reported, reportWait = character.pos, REPORT_TIME end
end

local function setRiding(isRiding)
    character:Ride(isRiding, STAND_UP)
    character:SetMoveSpeed(speed())
    Hero.actor.plate:SetHeadPosY(isRiding and RIDER_PLATE_LIFT or 0)
    Events.emit("hero.ride", isRiding)
end

local function halt()
    isFighting = false
    character:ForceStop()
    Events.emit("arrived")
end

local function follow(goal, whenThere)
    finder:CalculatePath(character.pos, goal, function(points)
        character:QuitAnim(States.attack)
        character:SetMoveSpeed(speed())
        character:MoveList(points, whenThere)
    end, 0)
end

--- Slides along walls, since each step ends on the nearest ground.
local function stride(direction, way)
    local steps, position = math.ceil(way / LONGEST_STEP), character.pos
    for _ = 1, steps do
        local found, ground = finder:GetNearestPos(position + direction * (way / steps), 2 * LONGEST_STEP)
        if found then position = ground end
    end
    character.pos = position
end

--- Nobody collides, so the hero steps back from a target that it has come too close to.
local function keepOff(target)
    local room, from = REACH * 0.8 + target.character.radius, target.character.pos
    if Hero.actor:distanceTo(target) >= room then return end
    local found, ground = finder:GetNearestPos(from + (character.pos - from).Normalized * room, LONGEST_STEP)
    if found then character:Shift(ground, Actor.BLOW_TIME / 2) end
end

local function dash(deltaTime)
    stride(character.dir, DASH_SPEED * math.min(deltaTime, dashLeft))
    dashLeft = dashLeft - deltaTime
    if dashLeft <= 0 and not heading then character:SetMixValue(0) end
end

local function swing(target)
    attackWait = ATTACK_TIME
    Hero.ride(false)
    character:Stop()
    Hero.actor:swingAt(target and target.character.pos)
    if not target then return end
    keepOff(target)
    Hero.actor:after(Actor.BLOW_TIME, function()
        report()
        Net.send("Attack", { target = target.id })
    end)
end

local function fight(target)
    if attackWait > 0 then return end
    if Hero.actor:distanceTo(target) <= REACH + target.character.radius then
        swing(target)
    elseif not character.moving then
        follow(target.character.pos)
    end
end

local on = {}

function on.update(deltaTime)
    attackWait, reportWait = attackWait - deltaTime, reportWait - deltaTime
    if Hero.target and not Hero.target:isAlive() then Hero.pick(nil) end
    if dashLeft > 0 then
        dash(deltaTime)
    elseif heading then
        stride(heading, speed() * deltaTime)
    elseif isFighting then
        fight(Hero.target)
    end
    character:Update(deltaTime)
    if reportWait <= 0 and character.pos ~= reported then report() end
    if Hero.target then targetMark:place(Hero.target.character.pos, Hero.target.character.radius * 1.3) end
end

on["actor.changed"] = function(actor)
    if actor ~= Hero.actor or actor:isAlive() then return end
    heading = nil
    halt()
    Hero.pick(nil)
    setRiding(false)
end

function on.destination(goal) Hero.walkTo(goal) end

local function appear(facts, position)
    Hero.actor = Actor(facts, position)
    character = Hero.actor.character
    character.forceLoad = true
    Vorn.Game.GameCameraManager.Instance:SetCaster(character.gameObject.Transform, AT_ONCE)
    Events.emit("hero", character)
    setRiding(false)
end

function Hero.open(position)
    appear({ id = 0, kind = "KIND_PLAYER", name = Hero.NAME, level = 10, health = 200, max_health = 200, speed = 450 }, position)
    targetMark, stopListening = Mark("Target"), Events.onAll(on)
end

function Hero.close()
    stopListening()
    Hero.pick(nil)
    targetMark:close()
    Vorn.Game.GameCameraManager.Instance:SetCaster(nil, AT_ONCE)
    Hero.actor:close()
    Hero.actor, character, heading, dashLeft = nil, nil, nil, 0
    Events.emit("hero", nil)
end

--- Comes back to life, as the server's Actor message describes.
function Hero.revive(facts, position)
    local look = Hero.actor.look
    Hero.actor:close()
    appear(facts, position)
    Hero.actor:dress(look)
end

--- Takes the id that the server has given, and stays where it is.
function Hero.join(facts)
    if Hero.actor:isAlive() then Hero.actor:learn(facts) else Hero.revive(facts, character.pos) end
    setRiding(character.inRide)
    report()
end

function Hero.teleport(position)
    halt()
    character.pos = position
    Vorn.Game.GameCameraManager.Instance:SetCaster(character.gameObject.Transform, AT_ONCE)
end

--- Walks along a found path. The event "destination" does the same, and shows the route.
function Hero.walkTo(goal)
    isFighting = false
    if Hero.actor:isAlive() then follow(goal, halt) else halt() end
end

--- Runs in a direction until it is given none.
function Hero.steer(direction)
    if not Hero.actor:isAlive() or direction == heading then return end
    if not heading or not direction then
        halt()
        character:QuitAnim(States.attack)
        character:SetMixValue(direction and 1 or 0)
    end
    heading = direction
    if direction then character.dir = direction end
end

--- Rushes straight ahead, on foot.
function Hero.dash(seconds)
    halt()
    Hero.ride(false)
    character:QuitAnim(States.attack)
    character:SetMixValue(1)
    dashLeft = seconds
end

function Hero.ride(isRiding)
    if Hero.actor:isAlive() and isRiding ~= character.inRide then setRiding(isRiding) end
end

--- Makes a monster the target, or drops the target.
function Hero.pick(target)
    if target == Hero.target then return end
    if Hero.target and Hero.target.plate then Plates.point(Hero.target.plate, Hero.target.look, false) end
    if target then Plates.point(target.plate, target.look, true) else targetMark:place(nil) end
    if isFighting then halt() end
    Hero.target = target
    Events.emit("hero.target", target)
end

--- Goes for the target and fights until it is dead. Without one, it swings at the air.
function Hero.attack()
    if not Hero.actor:isAlive() or heading then return end
    halt()
    isFighting = Hero.target ~= nil
    if not isFighting and attackWait <= 0 then swing() end
end

return Hero
