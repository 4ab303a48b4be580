-- The hero's three skills. They only show something: the server knows nothing of them.
local Crowd, Events, Hero = require "characters.Crowd", require "kit.Events", require "characters.Hero"

local Vector3 = Korva.Vector3
local DASH_TIME, GHOST_TIME, PULSE_TIME, CHAIN_TIME = 0.4, 0.6, 3, 1.1
local CHAIN_REACH, CHAIN_LINKS, CHAIN_SPEED, CHEST = 10, 3, 45, Vector3(0, 1, 0)

--- Keeps a look with the character, and gives the function that ends it and the effect. It cannot be the character's child:
--- that object goes back to a pool, which takes only empty ones.
local function wear(character, effect, look)
    local offset = look.Transform.Position
    local function follow() look.Transform.Position = character.pos + offset end
    follow()
    local stopFollowing = Events.on("update", follow)
    return function()
        stopFollowing()
        if effect.IsAlive then effect:StopEffect() end
        if look.IsAlive then look:Destroy() end
    end
end

--- The nearest monsters, and for want of them places that zigzag ahead.
local function linksFrom(character)
    local links, free = {}, {}
    for id in pairs(Crowd.others) do free[id] = true end
    for i = 1, CHAIN_LINKS do
        local monster = Crowd.nearestMonster(CHAIN_REACH, free)
        if monster then free[monster.id] = nil end
        local ahead = character.dir * (2.2 * i) + Vector3.Cross(Vector3.Up, character.dir) * (i % 2 * 3 - 1.5)
        links[i] = CHEST + (monster and monster.character.pos or character.pos + ahead)
    end
    return links
end

-- Each takes the character and a function that copies a look, and gives its seconds and the function that ends it.
local start = {}

function start.Dash(character, copy)
    local ghosts = character.modelGo:AddComponent(Api.RoleGhostEffect)
    ghosts._IntervalTime, ghosts._SurvivalTime, ghosts._InitialAlpha = 0.06, GHOST_TIME, 0.8
    ghosts:StartEffect(character.modelGo)
    Hero.dash(DASH_TIME)
    Hero.actor:after(DASH_TIME, function()
        if ghosts.IsAlive then ghosts._IntervalTime = math.huge end
    end)
    return DASH_TIME + GHOST_TIME, wear(character, ghosts, copy("Wake"))
end

function start.Pulse(character, copy)
    local rim = character.modelGo:AddComponent(Api.RoleCrazyEffect)
    rim:StartEffect()
    return PULSE_TIME, wear(character, rim, copy("Ring"))
end

function start.Lightning(character, copy)
    local links, bolt = linksFrom(character), copy("Chain")
    local chain, reached = bolt:GetComponent(Api.LineRendererLightningChain2), 0
    Hero.actor:swingAt(links[1] - CHEST)
    chain:ChangeHeadPoints({ character.pos + CHEST, character.pos + CHEST })

    local stopGrowing = Events.on("update", function(deltaTime)
        chain:SetHeadPoint(0, character.pos + CHEST)
        local goal = links[reached + 1]
        if not goal or not chain:EndPointMoveUpdate(goal, CHAIN_SPEED * deltaTime) then return end
        reached = reached + 1
        copy("Strike", bolt.Transform).Transform.Position = goal
        if reached < #links then chain:AddHeadPoint(goal) end
    end)
    return CHAIN_TIME, function()
        stopGrowing()
        if bolt.IsAlive then bolt:Destroy() end
    end
end

local Skills = {}

--- Gives the skill's seconds and the function that ends it, or nothing if the hero cannot use it now.
function Skills.use(name, looks)
    local actor = Hero.actor
    if not actor or not actor.isShown or not actor:isAlive() then return end
    return start[name](actor.character, function(look, parent)
        return looks.Transform:Find(look).SceneObject:Instantiate(parent)
    end)
end

return Skills
