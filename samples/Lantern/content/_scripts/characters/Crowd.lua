-- Everyone in the scene, kept as the server tells. `Crowd.others` has all but the hero, by id.
local Actor, Events, Hero = require "characters.Actor", require "kit.Events", require "characters.Hero"
local Points, RichText = require "net.Points", require "kit.RichText"

-- Someone who is further than this from where a walk begins is put there.
local DRIFT = 2

-- How near the hero must be for a plate to show or a target to stay picked, and how often that is looked at.
local PLATE_RANGE, TARGET_RANGE, REVIEW_TIME = { KIND_VILLAGER = 7, KIND_MONSTER = 9, KIND_PLAYER = 20 }, 28, 0.2

local Crowd = { others = {} }
local shadows, isStale
local reviewWait = 0

local function find(id) return id == Hero.actor.id and Hero.actor or Crowd.others[id] end

local function remove(id)
    if not Crowd.others[id] then return end
    Crowd.others[id]:close()
    Crowd.others[id], isStale = nil, true
end

local function removeAll()
    for id in pairs(Crowd.others) do remove(id) end
end

local function add(facts)
    remove(facts.id)
    if facts.health == 0 then return end
    local actor = Actor(facts, Points.toScene(facts.position))
    Crowd.others[facts.id] = actor
    if facts.kind == "KIND_MONSTER" then actor:fadeIn() end
    if facts.destination then actor:walkTo(Points.toScene(facts.destination)) end
end

-- All shadows lie at the height of the last character in the list, so only those on the hero's level cast one.
local function castShadows()
    local casters, level = {}, Hero.actor.character.pos.y
    for _, actor in pairs(Crowd.others) do
        if actor.isShown and math.abs(actor.character.pos.y - level) < 0.3 then casters[#casters + 1] = actor.character end
    end
    casters[#casters + 1] = Hero.actor.character
    shadows:SetShadowSCVList(casters)
end

local function showPlates()
    for _, actor in pairs(Crowd.others) do
        local matters = actor == Hero.target or actor:distanceTo(Hero.actor) < PLATE_RANGE[actor.kind]
        actor.plate.visible = actor.isShown and matters and actor.character.visible
    end
    Hero.actor.plate.visible = Hero.actor.isShown
end

local on = {}

on["net.Welcome"] = function(welcome)
    for _, facts in ipairs(welcome.actors) do
        if facts.id == welcome.id then Hero.join(facts) else add(facts) end
    end
end

on["net.Actor"] = function(facts)
    if facts.id == Hero.actor.id then Hero.revive(facts, Points.toScene(facts.position)) else add(facts) end
end

on["net.Leave"] = function(leave) remove(leave.id) end

on["net.Walk"] = function(walk)
    local actor, from = Crowd.others[walk.id], Points.toScene(walk.from)
    if not actor then return end
    if Korva.Vector3.Distance(actor.character.pos, from) > DRIFT then actor.character.pos = from end
    actor:walkTo(Points.toScene(walk.to))
end

-- The hero, and a monster that has warned of its slam, have swung already.
on["net.Hit"] = function(hit)
    local attacker, target = find(hit.attacker), find(hit.target)
    if not target then return end
    if not attacker or attacker == Hero.actor or attacker.look.isBoss then return target:suffer(hit) end
    attacker:swingAt(target.character.pos)
    target:after(Actor.BLOW_TIME, function() target:suffer(hit) end)
end

on["net.Warning"] = function(warning)
    local attacker = find(warning.attacker)
    if attacker then attacker:windUp(Points.toScene(warning.centre), warning.radius / 100, warning.milliseconds / 1000) end
end

on["net.ChatLine"] = function(line)
    local speaker = find(line.speaker)
    if speaker then speaker.plate:SetCloud(RichText.plain(line.text), 5) end
end

on["net.state"] = function(state)
    if state ~= "online" then removeAll() end
end

on["actor.changed"] = function() isStale = true end

function on.update(deltaTime)
    for _, actor in pairs(Crowd.others) do actor.character:Update(deltaTime) end
    reviewWait = reviewWait - deltaTime
    if isStale or reviewWait <= 0 then
        if Hero.target and Hero.target:distanceTo(Hero.actor) > TARGET_RANGE then Hero.pick(nil) end
        castShadows()
        showPlates()
        isStale, reviewWait = false, REVIEW_TIME
    end
end

local stopListening

function Crowd.open()
    shadows = Korva.Rendering.Camera.Main.SceneObject:AddComponent(Api.RIR.SC.SCVShadowManager)
    shadows.lightDir, shadows.shadowColor = Korva.Vector3(0.32, -0.9, -0.28), Korva.Color(0.08, 0.06, 0.2, 0.5)
    isStale, stopListening = true, Events.onAll(on)
end

function Crowd.close()
    stopListening()
    removeAll()
    if shadows.IsAlive then shadows:DestroyNow() end
end

--- The living monster that is nearest to the hero, within a distance. A set of ids narrows the choice.
function Crowd.nearestMonster(distance, ids)
    local nearest
    for id, actor in pairs(Crowd.others) do
        local isCandidate = (not ids or ids[id]) and actor.kind == "KIND_MONSTER" and actor:isAlive()
        if isCandidate and actor:distanceTo(Hero.actor) < distance then
            nearest, distance = actor, actor:distanceTo(Hero.actor)
        end
    end
    return nearest
end

return Crowd
