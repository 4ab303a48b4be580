-- Every effect in mid-flight: the village's moving pieces, the hero's skills, and the gallery with its exhibits.
local Crowd, Exhibits, Eye = require "characters.Crowd", require "effects.Exhibits", require "world.Eye"
local Hero = require "characters.Hero"
local Net, World = require "net.Net", require "features.World"

local GameTime, Rendering, Vector2, Vector3 = Korva.GameTime, Korva.Rendering, Korva.Vector2, Korva.Vector3
local manager, finder = Vorn.Game.GameCameraManager.Instance, Api.RIR.Game.PathFinder.PathFinder.Instance

-- At this pace even the longest frame is a small step.
local SLOW_MOTION = 0.1

--- Lets game time pass, at a pace that suits the frame rate unless one is given, and then stops the clock.
local function play(seconds, pace)
    local goal = GameTime.Now + seconds
    Until(function()
        GameTime.Scale = pace or math.min(1, 0.04 / GameTime.UnscaledDelta)
        return GameTime.Now >= goal
    end, "time to pass")
    GameTime.Scale = 0
end

--- Areas are two corners on the screen.
local function areaOf(path)
    local rect = Find(path).Transform
    local camera = Korva.UI.Canvas.Of(rect).EventCamera
    return { rect:LocalToScreen(rect.Rect.Min, camera), rect:LocalToScreen(rect.Rect.Max, camera) }
end

local function around(point, metres)
    local camera = manager:GetMainCamera()
    local centre = camera:WorldToScreen(point)
    local reach = camera:WorldToScreen(point + camera.Transform.Right * metres).x - centre.x
    return { Vector2(centre.x - reach, centre.y - reach), Vector2(centre.x + reach, centre.y + reach) }
end

--- How many pixels of an area differ clearly between two pictures. What lies beyond their edges counts as the same.
local function changed(a, b, area)
    local count = 0
    for y = math.max(0, math.ceil(area[1].y)), math.min(a.Height, math.floor(area[2].y)) - 1 do
        for x = math.max(0, math.ceil(area[1].x)), math.min(a.Width, math.floor(area[2].x)) - 1 do
            local p, q = a:get_Item(x, y), b:get_Item(x, y)
            if math.abs(p.r - q.r) + math.abs(p.g - q.g) + math.abs(p.b - q.b) > 24 then count = count + 1 end
        end
    end
    return count
end

local function frame(point, pitch, distance)
    GameTime.Scale = 1
    Eye.watch(point)
    manager:SetParam(Korva.Quaternion.FromEuler(pitch, 0, 0) * -Vector3.Forward, distance, pitch, 0, 0, 50)
    play(0.6)
end

--- Counts what is alive once the unused assets have been swept. The resource cache may let go of idle items meanwhile, so a
--- count may fall; one that rises is a leak.
local function assets()
    Vorn.Base.ResCtrl.UnloadUnusedAssets()
    Frames(2)
    local function count(kind) return #Korva.EngineObject.FindAll(kind) end
    local counts = { count(Rendering.Material), count(Rendering.Mesh), count(Rendering.RenderTexture) }
    return ("%d materials, %d meshes, %d render textures"):format(table.unpack(counts)), counts
end

Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
Tap("Title/Menu/Item1")
Until(function() return World.map and Hero.actor.isShown and Net.state == "online" end, "the hero")
Find("Skills/Dash")

for _, piece in ipairs { { "torch", "EastTorch", Vector3.Zero }, { "smoke", "WestTorch", Vector3(0.1, 1.3, 0) },
    { "pinwheel", "EastPinwheel", Vector3.Zero } } do
    local place = Find("Festival/" .. piece[2]).Transform.Position + piece[3]
    frame(place, 20, 8)
    local before = Shot("effects-village-" .. piece[1])
    play(0.3)
    assert(changed(before, Shot(), around(place, 0.4)) > 100, "the " .. piece[1] .. " moves")
end

local character, MEADOW = Hero.actor.character, Vector3(-2, 0, 22)

--- Puts the hero there, and the middle of the picture as far ahead of it as the skill reaches.
local function standAt(place, heading, reach, distance, pitch)
    Hero.teleport(place)
    character.dir = heading
    frame(place + heading * reach + Vector3(0, 0.5, 0), pitch or 32, distance)
end

--- Uses a skill by its key, and takes a picture of it in slow motion. `begun`, if given, is called as the skill begins,
--- while the clock still stands.
local function use(key, skill, seconds, shown, begun)
    play(0.6)
    local before = Shot()
    Key(key)
    if begun then begun() end
    local ghosts = character.modelGo:GetComponent(Api.RoleGhostEffect)
    if ghosts then ghosts._SurvivalTime = ghosts._SurvivalTime / SLOW_MOTION end   -- they age in real time
    play(seconds, SLOW_MOTION)
    assert(changed(before, Shot("effects-" .. skill:lower()), shown) > 300, skill .. " shows")
end

do -- The bolt leaps to the monsters nearest the hero, the first of them a few metres away.
    local function nearestMonster(point)
        local nearest, distance = nil, math.huge
        for _, actor in pairs(Crowd.others) do
            if actor.kind == "KIND_MONSTER" and actor:isAlive() and Vector3.Distance(actor.character.pos, point) < distance then
                nearest, distance = actor, Vector3.Distance(actor.character.pos, point)
            end
        end
        return nearest, distance
    end
    -- A place in the open meadow beside a monster, to which no other monster is as near.
    local function besideOne()
        for _, monster in pairs(Crowd.others) do
            for _, side in ipairs { -Vector3.Right, Vector3.Right, -Vector3.Forward, Vector3.Forward } do
                local isFound, place = finder:GetNearestPos(monster.character.pos + side * 3.5, 9)
                local nearest, distance = nearestMonster(place)
                if isFound and Vector3.Distance(place, MEADOW) < 6 and nearest == monster and distance > 1.5 then
                    return { monster, place }
                end
            end
        end
    end
    local monster, place = table.unpack(Until(besideOne, "a monster with room beside it"))
    local target = monster.character.pos
    -- From above, as the place may have trees or houses on its near side.
    standAt(place, Vector3(target.x - place.x, 0, target.z - place.z).Normalized, 1.8, 12, 55)
    Until(function() return monster.isShown end, "the monster to come")
    -- Another may have walked in and be struck first. The bolt leaps to where each stood when it began, and they walk on
    -- while it flies, so it is measured against those places.
    local stood = {}
    use("F", "Lightning", 0.4, around(character.pos + Vector3(0, 1, 0), 0.8), function()
        for _, actor in pairs(Crowd.others) do
            if actor.kind == "KIND_MONSTER" and actor:isAlive() then stood[#stood + 1] = actor.character.pos end
        end
    end)
    local struck, nearest = Find("Chain(Clone)/Strike(Clone)").Transform.Position - Vector3.Up, math.huge
    for _, place in ipairs(stood) do nearest = math.min(nearest, Vector3.Distance(place, struck)) end
    assert(nearest < 1, ("the bolt strikes a monster: it struck %s, %.2f m from the nearest of the %d that stood as it began")
        :format(tostring(struck), nearest, #stood))
end

-- The rest needs no server, and a quiet village.
Net.close()

do -- The other skills, on the empty meadow.
    local start = MEADOW
    standAt(start, Vector3.Right, 3.2, 20)
    use("Q", "Dash", 0.34, around(start + Vector3(2, 1.5, 0), 0.6))
    assert(character.pos.x > start.x + 4, "the dash carries the hero")

    standAt(start, Vector3.Right, 0, 12)
    use("E", "Pulse", 0.3, around(start + Vector3(0, 1, 0), 0.6))
    local body = character.modelGo.Transform:Find("body"):GetComponent(Rendering.Renderer)
    assert(#body.SharedMaterials == 2)
    play(3)
    assert(#body.SharedMaterials == 1 and not character.modelGo:GetComponent(Api.RoleGhostEffect), "the skills have ended")
end

Hero.teleport(World.map.birth)
Eye.turn(0)
play(0.5)
Shot("effects-hud")

local function openGallery()
    Tap("Skills/Gallery")
    Find("Gallery/Choice/List/Rows")
    return require("features.Effects").buttons.gallery
end

local gallery = openGallery()
play(0.14, SLOW_MOTION)
local flying = PointOf("Gallery/Show").y
Shot("effects-gallery-entering")
play(1.2)
assert(flying > PointOf("Gallery/Show").y + 20, "the panel has flown in")
Shot("effects-gallery")

do -- The chosen row's sparks end at the edge of the list.
    local list = areaOf("Gallery/Choice/List")
    local function band(from, to) return { Vector2(list[1].x, list[2].y + from), Vector2(list[2].x, list[2].y + to) } end
    Find("Gallery/Choice/List/Rows").Transform.AnchoredPosition = Vector2(0, 45)
    play(0.5)
    local before = Shot("effects-sparks-cut")
    play(0.3)
    local after = Shot()
    assert(changed(before, after, band(-12, -1)) > 50 and changed(before, after, band(1, 12)) == 0, "sparks inside only")
end

local MOMENTS = {
    Fountain = 1.6, Comets = 1.3, Streak = 1.3, Fireworks = 1.25, Timeline = 1.2, Signals = 1.65, Entrances = 0.55, Flash = 0.3,
}
local screen, scroller = areaOf("Gallery/Show/Screen"), Find("Gallery/Choice/List"):GetComponent(Korva.UI.ScrollView)
for i, exhibit in ipairs(Exhibits) do
    scroller.NormalizedPosition = Vector2(0, 1 - (i - 1) / (#Exhibits - 1))
    Tap("Gallery/Choice/List/Rows/" .. exhibit.name)
    assert(gallery.exhibit == exhibit, exhibit.name .. " is chosen")
    play(MOMENTS[exhibit.name] or 1.1)
    local picture = Shot("effects-" .. exhibit.name:lower())
    play(0.5)
    assert(changed(picture, Shot(), screen) > 200, exhibit.name .. " moves")
end

do -- A hundred runs of every exhibit and of the chain, all at once, leave nothing behind.
    local looks
    gallery:load("Vorn/Effect/Skills", function(loaded) looks = loaded end)
    Until(function() return looks end, "the skills' looks")
    local function run()
        local ends = { (select(2, require("effects.Skills").use("Lightning", looks))) }
        assert(ends[1], "the chain has started")
        local steps = {}
        for _, exhibit in ipairs(Exhibits) do
            local object, step, finish = gallery:begin(exhibit)
            steps[#steps + 1], ends[#ends + 1] = step, finish
            ends[#ends + 1] = function() object:Destroy() end
        end
        Frames(1)
        for _, step in ipairs(steps) do step(1.1) end
        Frames(1)
        for _, finish in ipairs(ends) do finish() end
    end
    GameTime.Scale = 1
    gallery:clear()
    run()   -- what is made once and shared, such as a font's page, is no leak
    Sleep(1)
    local before, was = assets()
    for _ = 1, 100 do run() end
    local after, is = assets()
    for kind = 1, #was do assert(is[kind] <= was[kind], before .. " have become " .. after) end
    gallery:select(1)
end

local function leave(how, name)
    GameTime.Scale = 0
    local resting = PointOf("Gallery/Show").y
    how()
    play(0.23, SLOW_MOTION)
    assert(PointOf("Gallery/Show").y > resting + 20, "the panel flies out")
    Shot(name)
    play(0.5)
    assert(not Korva.SceneObject.Find("Gallery/Show") and not Korva.SceneObject.Find("GalleryCamera"), "the gallery has gone")
end
leave(function() Tap("Gallery/Choice/Close") end, "effects-gallery-leaving")

-- The back key sends the gallery away in the same way, and does not ask to leave the game.
openGallery()
play(1.2)
leave(function() Key("Escape") end, "effects-gallery-escaping")
assert(not Korva.SceneObject.Find("Leave"), "the back key only closed the gallery")

-- Leaving the map takes a running skill and an open gallery along.
Tap("Skills/Pulse")
openGallery()
World.leave()
GameTime.Scale = 1
Find("Title")
assert(Find("URoot/Canvas/LowLayer"):GetComponent(Korva.UI.CanvasGroup).Alpha == 1, "the title shows")
