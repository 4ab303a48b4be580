-- A walk through the village and a fight in the meadow, against the game server, by touches and keys.
local Crowd, Hero, Net = require "characters.Crowd", require "characters.Hero", require "net.Net"
local Events, Eye, Maps = require "kit.Events", require "world.Eye", require "world.Maps"

local Feed, Vector2, Vector3 = Korva.InputFeed, Korva.Vector2, Korva.Vector3
local manager = Vorn.Game.GameCameraManager.Instance
local camera, finder = manager:GetMainCamera(), Api.RIR.Game.PathFinder.PathFinder.Instance

local function hero() return Hero.actor.character end

local function near(a, b, metres) return Vector3.Distance(a, b) < metres end

local function pixelOf(point) return camera:WorldToScreen(point).XY end

local function textOf(path) return Find(path):GetComponent(Korva.UI.Text).Content end

local function plays(character, state)
    return character.avatar.anim:GetState().PathHash == require("characters.States")[state]
end

local function count(kind)
    local found = 0
    for _, actor in pairs(Crowd.others) do found = found + (actor.kind == kind and 1 or 0) end
    return found
end

--- The mean brightness of the pixels around a point of the world.
local function lightAt(picture, point)
    local centre, sum = pixelOf(point), 0
    for i = 0, 48 do
        local pixel = picture:get_Item(math.floor(centre.x) + i % 7 - 3, math.floor(centre.y) + i // 7 - 3)
        sum = sum + pixel.r + pixel.g + pixel.b
    end
    return sum / 147
end

--- The mean red and blue of the pixels around a point of the world.
local function colourAt(picture, point)
    local centre, red, blue = pixelOf(point), 0, 0
    for i = 0, 48 do
        local pixel = picture:get_Item(math.floor(centre.x) + i % 7 - 3, math.floor(centre.y) + i // 7 - 3)
        red, blue = red + pixel.r, blue + pixel.b
    end
    return red / 49, blue / 49
end

--- Runs a function while the game's time stands still.
local function frozen(action)
    Korva.GameTime.Scale = 0
    action()
    Korva.GameTime.Scale = 1
end

local function showBystanders(areShown)
    for _, actor in pairs(Crowd.others) do
        actor.character.visible = areShown or actor == Hero.target or not actor:isAlive()
        Events.emit("actor.changed", actor)
    end
end

--- A picture of the hero, and perhaps another character, from nearby and with nobody in the way.
local function closeUp(name, heading, distance, pitch, other)
    local focus = Korva.SceneObject("Focus")
    focus.Transform.Position = Vector3.Lerp(hero().pos, (other or hero()).pos, 0.55)
    showBystanders(false)
    manager:SetCaster(focus.Transform, true)
    local offset = Korva.Quaternion.FromEuler(pitch + 75 / distance, heading, 0) * -Vector3.Forward
    manager:SetParam(offset, distance, pitch, heading, 0, 48)
    Frames(2)
    Shot(name)
    showBystanders(true)
    manager:SetCaster(hero().gameObject.Transform, true)
    focus:Destroy()
    Eye.turn(0)
    Frames(2)
end

local function assertPlateOverHead(lift)
    local head = pixelOf(hero().headGo.Transform.Position + Vector3.Up * (lift or 0))
    for _, label in ipairs(Find("NickLayer/HeadPadLayer"):GetComponentsInChildren(Korva.UI.Text)) do
        if label.Content == Hero.NAME then
            local plate = manager:GetUICamera():WorldToScreen(label.Transform.Parent.Parent.Position).XY
            return assert(Vector2.Distance(plate, head) < 1, "the plate is over the head")
        end
    end
    error("the hero has no plate")
end

local function lowestBloodBar()
    local lowest = 1
    for _, bar in ipairs(Find("NickLayer/HeadPadLayer"):GetComponentsInChildren(Korva.UI.Slider)) do
        lowest = math.min(lowest, bar.Value)
    end
    return lowest
end

local function findMonster(name)
    local best
    for _, actor in pairs(Crowd.others) do
        local isNearer = not best or actor:distanceTo(Hero.actor) < best:distanceTo(Hero.actor)
        if actor.name == name and actor.isShown and actor:isAlive() and isNearer then best = actor end
    end
    return best
end

--- Taps monsters of a name until one is picked: another may stand in the way.
local function pick(name)
    return Until(function()
        local monster = findMonster(name)
        if Hero.target and Hero.target.name == name then return Hero.target end
        if not monster then return end
        if monster:distanceTo(Hero.actor) > 4 then
            Hero.teleport(select(2, finder:GetNearestPos(monster.character.pos - Vector3.Forward * 3, 9)))
        end
        Hero.pick(nil)
        Frames(2)
        Tap(pixelOf(monster.character.pos + Vector3.Up * 0.6))
    end, "a tap to pick a " .. name)
end

Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
Tap("Title/Menu/Item1")

do -- The scripts log in, and the village fills.
    Until(function() return Net.state == "online" and Hero.actor.isShown end, "the login and the hero")
    assert(textOf("Hud/Connection/State"):find("Online") and count("KIND_VILLAGER") == 18 and count("KIND_MONSTER") == 12)
    Until(function()
        for _, actor in pairs(Crowd.others) do
            if actor.kind == "KIND_VILLAGER" and not actor.isShown then return false end
        end
        return true
    end, "the villagers to be dressed")
    Until(function() return Crowd.others[1].character.moving end, "a villager to walk")
    Net.send("Say", { text = "Good evening! 晚上好" })
    Until(function() return Korva.SceneObject.Find("Cloud/Bubble") end, "a speech bubble")
    Sleep(0.3)
    Shot("characters-village")
end

do -- What the hero wears hangs on its bones.
    for bone, part in pairs { Bip_RightHandCenter = "Sword", Bip_LeftLowerArm = "Shield", back = "PaperWings" } do
        assert(hero():GetMount(part .. "(Clone)").Parent.Name == bone, part)
    end
    hero().angle = 215
    frozen(function() closeUp("characters-hero", 0, 6.5, 8) end)
end

do -- The joystick runs south, down the lane.
    local start, stick = hero().pos, PointOf("Controls/Stick/Area")
    Press(stick)
    Move(stick - Vector2(0, Korva.Screen.Width * 0.12))
    Until(function() return hero().pos.z < start.z - 3 end, "the stick to move the hero")
    assert(math.abs(hero().pos.x - start.x) < 0.1 and hero().dir.z < -0.99, "the hero runs where the stick points")
    assertPlateOverHead()
    Shot("characters-joystick")
    Lift(stick)
    local stop = hero().pos
    Frames(3)
    assert(hero().pos == stop, "the hero stops with the stick")
end

do -- A drag turns the camera, and the keys follow it.
    local width, height = Korva.Screen.Width, Korva.Screen.Height
    Press { width * 0.2, height * 0.55 }
    for step = 1, 4 do
        Move { width * (0.2 + step / 8), height * 0.55 }
        assertPlateOverHead()
    end
    Lift { width * 0.7, height * 0.55 }
    assert(math.abs(Eye.heading - 90) < 1 and not hero().moving, "a drag turns the camera, and is no tap")
    Shot("characters-turned")

    for key, way in pairs { W = Vector3.Right, A = Vector3.Forward, S = -Vector3.Right, D = -Vector3.Forward } do
        Hero.teleport(Maps.Village.birth)
        Feed.SetKey(Korva.Key[key], true)
        Until(function() return Vector3.Dot(hero().pos - Maps.Village.birth, way) > 0.5 end, key .. " to move the hero", 10)
        Feed.SetKey(Korva.Key[key], false)
        Frames(2)
    end
    Eye.turn(-Eye.heading)
    Hero.teleport(Maps.Village.birth)
    Frames(2)
end

do -- A tap beyond the well walks round it.
    local WELL, goal, closest = Vector3(0, 0, -6), Vector3(0, 0, -2.5), math.huge
    Tap(pixelOf(goal))
    assert(hero().moving, "a tap on the ground starts a walk")
    Shot("characters-path")
    Until(function()
        closest = math.min(closest, Vector3.Distance(hero().pos, WELL))
        return not hero().moving
    end, "the hero to arrive")
    assert(near(hero().pos, goal, 0.3) and closest > 0.9, "the path leads round the well")
end

do -- Riding
    local height = hero().height
    Tap("Hud/Ride")
    Until(function() return plays(hero(), "ride") end, "the rider's pose")
    assert(hero().height > height and not hero():GetMount("Sword(Clone)").SceneObject.ActiveInHierarchy)
    assert(near(hero():GetMount("Bip_Spine").Position, hero():GetMount("back_").Position, 0.25), "the rider sits in the saddle")
    Events.emit("destination", Vector3(0, 0, 23))
    Until(function() return hero().pos.z > 0 end, "the gallop")
    assertPlateOverHead(0.4)
    Shot("characters-riding")
    Until(function() return hero().pos.z > 20 end, "the meadow")
    frozen(function() closeUp("characters-saddle", 110, 8.5, 12) end)
    Until(function() return not hero().moving end, "the ride to end")
    Key("R")
    assert(not hero().inRide and hero().height == height)
end

-- Shadows. The hero is still getting down from the saddle at first, and news from the server can renew the list of casters
-- between the two pictures: then they are taken again.
Until(function()
    local shadows, darkening = camera:GetComponent(Api.RIR.SC.SCVShadowManager), 0
    frozen(function()
        local casters, head = shadows:GetShadowSCVList(), hero():GetMount("Bip_Head").Position + Vector3.Up * 0.3
        local shaded = head - shadows.lightDir * ((head.y - hero().pos.y) / shadows.lightDir.y)
        showBystanders(false)
        local with = Shot()
        shadows:SetShadowSCVList(nil)
        Frames(1)
        darkening = lightAt(Shot(), shaded) - lightAt(with, shaded)
        shadows:SetShadowSCVList(casters)
        showBystanders(true)
    end)
    return darkening > 8
end, "the hero's shadow", 30)

do -- A fight: hits flash, drain the bar and throw numbers, and the dead fade.
    local monster = pick("Gloomling")
    local character = monster.character
    assert(textOf("Hud/Target/Name") == "Gloomling")
    Shot("characters-picked")

    local calm = character.avatar.mat
    local stop = Events.on("net.Hit", function(hit)
        if hit.target == monster.id then Korva.GameTime.Scale = 0 end
    end)
    Tap("Hud/Attack")
    local hasSwung
    Until(function()
        hasSwung = hasSwung or plays(hero(), "attack")
        return monster.health < monster.maxHealth
    end, "a hit")
    assert(hasSwung, "the hero swings")
    stop()
    assert(character.avatar.mat:GetFloat("_SpecIntensity") > calm:GetFloat("_SpecIntensity"), "the monster flashes")
    assert(Find("NickLayer/FightFlyPad").Transform.ChildCount > 0, "a number flies")
    closeUp("characters-flash", hero().angle + 260, 9.5, 18, character)
    Korva.GameTime.Scale = 1

    Until(function() return lowestBloodBar() < 0.9 end, "the blood bar to drain", 5)
    Shot("characters-fight")
    Until(function() return not monster:isAlive() end, "the monster's death")

    Until(function()
        local material = character.avatar.mat
        return material.Shader.Name == "Tazu/Character/Disappear" and material:GetColor("_TintColor").a < 0.36
    end, "the fade")
    frozen(function() closeUp("characters-fading", hero().angle + 280, 10, 22, character) end)
    assert(not Hero.target and plays(character, "die"))
    Until(function() return Crowd.others[monster.id]:isAlive() end, "the monster to come back")
end

do -- An elder warns of its slam, which hurts.
    local elder, health = pick("Elder Gloom"), Hero.actor.health
    Key("Space")
    local fill = Find("Warning(Clone)/Area/Fill").Transform
    Until(function() return fill.LocalScale.x > 0.55 end, "the warning to fill")
    frozen(function() Shot("characters-warning") end)
    Until(function() return Hero.actor.health < health end, "the slam")
    Sleep(0.15)
    Shot("characters-hurt")
    assert(textOf("Hud/Hero/Bar/Health") ~= "200 / 200" and elder.health < elder.maxHealth)
end

do -- A lost connection shows, and mends itself.
    local id = Hero.actor.id
    Hero.teleport(Maps.Village.birth)
    Net.client:Close()
    Until(function() return textOf("Hud/Connection/State"):find("Reconnecting") end, "the loss to show")
    assert(next(Crowd.others) == nil)
    Frames(1)
    Shot("characters-reconnecting")
    Until(function() return Net.state == "online" end, "the second login")
    assert(Hero.actor.id > id and count("KIND_VILLAGER") == 18 and near(hero().pos, Maps.Village.birth, 0.01))
end

do -- The shrine has no server: the hero is alone there.
    Tap("Map/Panel/Travel")
    Until(function() return require("features.World").map == Maps.Shrine and Hero.actor.isShown end, "the shrine")
    assert(textOf("Hud/Connection/State"):find("Alone") and next(Crowd.others) == nil)
    Until(function() return Find("Map/Panel/Minimap"):GetComponent(Korva.UI.RawImage).Texture end, "the minimap")
    Shot("characters-shrine")

    -- Under the pavilion's roof the hero's red coat still shows: the roof is cut away between the camera and the hero.
    Hero.teleport(Vector3(1, 0, 4.5))
    Frames(3)
    local red, blue = colourAt(Shot("characters-pavilion"), hero().pos + Vector3.Up * 0.7)
    assert(red > blue * 1.5, "the hero shows under the roof")
end

do -- Nobody is left behind on the way to the title screen.
    Tap("Map/Panel/Back")
    Find("Title")
    assert(Net.state == "offline" and Api.RIR.SC.SCVMgr.Instance.scvPool.ChildCount == 0)
    assert(Find("NickLayer/HeadPadLayer").Transform.ChildCount == 0)
end
