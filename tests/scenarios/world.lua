-- The two maps, the camera's states, paths, and everything that is done to the picture.
local Eye, Maps, World = require "world.Eye", require "world.Maps", require "features.World"
local Events = require "kit.Events"

local Game, Vector3 = Vorn.Game, Korva.Vector3
local Effects, MapUtil, manager = Game.PostFXUtils, Game.MapUtil, Game.GameCameraManager.Instance
local finder, camera = Api.RIR.Game.PathFinder.PathFinder.Instance, manager:GetMainCamera()
local SQUARE, MEADOW, GATE = Maps.Village.birth, Vector3(0, 0, 22), Vector3(0, 0, 6)

local function near(a, b, metres) return Vector3.Distance(a, b) < (metres or 0.05) end

local function scenery(name) return MapUtil.GetGoByPath("Scenery/" .. name, "Village") end

local function watch(point)
    Eye.watch(point)
    Until(function() return near(Eye.focus(), point) end, "the camera")
    Frames(2)
end

--- Watches a point from another side than the game does.
local function frame(point, pitch, heading, distance)
    watch(point)
    manager:SetParam(Korva.Quaternion.FromEuler(pitch, heading, 0) * -Vector3.Forward, distance, pitch, heading, 0, 55)
    Frames(2)
end

local function brightness(pixel) return (pixel.r + pixel.g + pixel.b) / 3 end

--- The mean of a measure over a grid of pixels: within some metres of a point of the world, or else in the middle of the picture.
local function mean(measure, point, metres)
    local centre, reach = Vector3(Korva.Screen.Width / 2, Korva.Screen.Height / 2, 0), Korva.Screen.Width * 0.3
    if point then
        centre = camera:WorldToScreen(point)
        reach = camera:WorldToScreen(point + camera.Transform.Right * metres).x - centre.x
    end
    local sum = 0
    for i = 0, 1599 do
        sum = sum + measure(math.floor(centre.x + (i % 40 / 20 - 1) * reach), math.floor(centre.y + (i // 40 / 20 - 1) * reach))
    end
    return sum / 1600
end

local function light(picture, ...) return mean(function(x, y) return brightness(picture:get_Item(x, y)) end, ...) end

local function colourfulness(picture)
    return mean(function(x, y)
        local pixel = picture:get_Item(x, y)
        return math.max(pixel.r, pixel.g, pixel.b) - math.min(pixel.r, pixel.g, pixel.b)
    end)
end

local function sharpness(picture)
    return mean(function(x, y) return (brightness(picture:get_Item(x, y)) - brightness(picture:get_Item(x + 2, y))) ^ 2 end)
end

local function difference(a, b, ...)
    return mean(function(x, y) return math.abs(brightness(a:get_Item(x, y)) - brightness(b:get_Item(x, y))) end, ...)
end

local function pathTo(goal)
    local length, highest, complete = 0, -math.huge, false
    finder:CalculatePath(SQUARE, goal, function(points, whole)
        for i = 2, #points do
            length, highest = length + Vector3.Distance(points[i - 1], points[i]), math.max(highest, points[i].y)
        end
        complete = whole and near(points[#points], goal, 0.5)
    end, 0)
    assert(complete, "a path leads to " .. tostring(goal))
    return length, highest
end

local function enter(button, map)
    Tap(button)
    Until(function() return World.map == map end, map.name)
    Until(function() return Find("Map/Panel/Minimap"):GetComponent(Korva.UI.RawImage).Texture end, "the minimap")
end

Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
require("features.Characters").stop()   -- pictures are compared, so nobody may walk through them
enter("Title/Menu/Item1", Maps.Village)
Until(function() return World.music.isPlaying end, "the music")

do -- The lightmap: the lane is brighter under a lamp than between two.
    watch(SQUARE)
    local LAMP, DARK = Vector3(1, 0, -12.6), Vector3(0.6, 0, -15.6)
    local picture = Shot("world-village")
    assert(light(picture, LAMP, 0.3) > light(picture, DARK, 0.3) + 10, "a lamp lights the ground")
end

do -- Paths: under the bridge, over it by way of the slope, across the link, and round the pond while the gate is closed.
    local open, highest = pathTo(MEADOW)
    assert(open < 34 and highest < 0.1, "the way to the meadow leads under the bridge")
    assert(select(2, pathTo(Vector3(-7, 3.4, 11))) > 3.9, "the way to the pavilion leads over the bridge")
    assert(#finder:GetNavMeshLinkPoints() == 2 and pathTo(Vector3(-18, 0.1, -5)) > 25, "the stepping stones lead to the islet")
    assert(finder:IsSafetyArea(SQUARE, 0.1) and not finder:IsSafetyArea(MEADOW, 0.1))

    local route
    local stop = Events.on("route", function(places) route = places end)
    local minimap = Find("Map/Panel/Minimap").Transform
    Tap(minimap:LocalToScreen(World.mapItem:GetOnScreenPos(MEADOW, minimap.Width, minimap.Height), manager:GetUICamera()))
    assert(near(route[1], MEADOW, 1), "a tap on the minimap finds that place")
    local direct = #route
    Shot("world-path")

    Tap("Map/Panel/Gate")
    assert(pathTo(MEADOW) > open * 2 and #route > direct * 2, "the closed gate sends paths round the pond")
    Until(function() return World.gate.angle == 0 end, "the gate to shut")
    Shot("world-path-rerouted")
    Events.emit("arrived")
    stop()
end

do -- Shadows
    frame(GATE, 42, 0, 14)
    local SHADED = GATE + Vector3(0.3, 0, -0.7)
    local with = Shot("world-shadows")
    World.gate.shadows.Enabled = false
    assert(light(with, SHADED, 0.2) < light(Shot(), SHADED, 0.2) - 15, "the gate casts a shadow")
    World.gate.shadows.Enabled = true
    Tap("Map/Panel/Gate")
    assert(pathTo(MEADOW) < 34, "the open gate lets paths through again")
end

do -- The reflection: the islet's tree shows in the water, where its mirror image belongs.
    frame(Vector3(-18, 0, -5), 15, -25, 13)
    local picture = Shot("world-reflection")
    local function pink(x, y) return picture:get_Item(x, y).r - picture:get_Item(x, y).g end
    assert(mean(pink, Vector3(-18.7, -3.5, -3.3), 0.3) > 20, "the blossoms are mirrored")
end

do -- The video
    local screen = scenery("Screen").Transform.Position + Vector3(0, 1.85, -0.4)
    frame(screen, 11, 0, 7)
    Until(function() return scenery("Screen"):GetComponent(Korva.Video.VideoPlayer).IsPlaying end, "the film")
    local first = Shot("world-video")
    Until(function() return difference(first, Shot(), screen, 0.7) > 8 end, "the film to move on")
end

do -- The five states of the camera
    local well, mill = Korva.SceneObject("Well").Transform, scenery("Sails").Transform
    local walker = Korva.SceneObject("Walker").Transform
    well.Position, walker.Position, walker.EulerAngles = Vector3(0, 1, -6), Vector3(-1, 1.6, -9), Vector3(0, -2, 0)
    local function faces(target) return near(camera.Transform.Forward, (target.Position - manager.pos).Normalized, 0.01) end
    local function state(number, name, holds)
        manager:SetCameraState(number, false)
        Sleep(0.7)
        Until(holds, name)
        Shot("world-camera-" .. name)
    end

    watch(SQUARE)
    state(2, "god-view", function() return near(manager.pos, SQUARE + manager.offsetDir * manager.distance) end)

    manager:SetCaster(walker, true)
    manager:SetParam(Vector3(0.1, 0.2, -1), 5, 0, 0, 0, 62)
    state(3, "shoulder", function() return near(manager.forward, walker.Forward) and near(manager.pos, walker.Position, 5.01) end)

    manager:SetTarget(well, true)
    manager:SetParam(Vector3(0, 0.5, -1), 5, 0, 0, 0, 55)
    state(4, "focus", function() return faces(well) and near(manager.pos, walker.Position, 5.01) end)

    manager:SetTarget(mill, true)
    manager:SetCameraState(1, false)
    Sleep(0.7)
    manager.pos = Vector3(15.5, 5, -5)
    state(1, "lock-on", function() return faces(mill) end)

    manager:SetCameraState(0, false)
    Sleep(0.7)
    manager.pos, manager.dir = Vector3(9, 17, -32), Korva.Quaternion.FromEuler(22, -16, 0)
    state(0, "free", function() return near(manager.pos, Vector3(9, 17, -32)) and math.abs(manager.ver - 22) < 0.1 end)
end

do -- Post effects, and the blur behind the UI
    watch(SQUARE)
    local plain, LANTERN = Shot(), Vector3(1.64, 2.3, -12.6)

    Effects.SetGrayState(1, 1)
    assert(colourfulness(Shot("world-post-grey")) < 1 and colourfulness(plain) > 25, "grey")

    Effects.SetRadialBlurState(Vector3(0.5, 0.5, 0), 1.5)
    assert(sharpness(Shot("world-post-radial-blur")) < sharpness(plain) / 2, "radial blur")

    Effects.SetBloomState(0.5, 0, 0, 6, 3.2, 2)
    assert(light(Shot("world-post-bloom"), LANTERN, 0.8) > light(plain, LANTERN, 0.8) + 15, "a lantern blooms")

    Effects.SetTwistState(Korva.Vector4(0.5, 0.55, 0.6, 0.34), 3, -100, 0.01)
    assert(difference(Shot("world-post-twist"), plain) > 10, "twist")

    Effects.SetOffState()
    assert(difference(Shot(), plain) < 2, "with the effect off, the picture is as it was")

    Effects.EnableDistortionBloom(0.5, 0.8, 0.5, 3, 1, true, false)
    local still, heat = Shot(), Korva.SceneObject("Heat")
    heat.Transform.Position, heat.Transform.LocalScale = Vector3(0, 1, -6), Vector3.One * 9
    heat:AddComponent(Korva.Rendering.MeshRenderer).Mesh = Korva.Rendering.Shapes.Quad()
    heat:AddComponent(Korva.Rendering.DistortionSource)
    assert(light(still) > light(plain) + 8, "the bloom that goes with distortion")
    assert(difference(Shot("world-post-distortion-bloom"), still, heat.Transform.Position, 1) > 12, "hot air ripples the well")
    heat:Destroy()
    Effects.DisableDistortionBloom()

    local stack = camera.SceneObject:AddComponent(Korva.Rendering.PostProcessing)
    stack.Intensity = 0.5
    assert(light(Shot("world-post-stack")) > light(plain) + 5, "post-processing")
    stack:Destroy()

    manager:SetCameraTranslucentUI(true)
    assert(sharpness(Shot("world-blur")) < sharpness(plain) / 8, "the blur")
    manager:SetCameraTranslucentUI(false)
end

do -- To the shrine and back: the village waits in the cache, and the title screen unloads both.
    local before, ground = Shot(), scenery("Ground")
    enter("Map/Panel/Travel", Maps.Shrine)
    assert(ground.IsAlive and not ground.ActiveInHierarchy, "the village is kept, hidden")
    assert(finder:IsWalkable(Maps.Shrine.birth, 0.1) and not finder:IsWalkable(MEADOW, 1), "the paths are the shrine's")
    local island = MapUtil.GetGoByPath("Scenery/Ground", "Shrine")
    Shot("world-shrine")

    enter("Map/Panel/Travel", Maps.Village)
    assert(ground.ActiveInHierarchy and not island.ActiveInHierarchy, "the same village is shown again")
    watch(SQUARE)
    assert(difference(Shot("world-back"), before) < 4 and pathTo(MEADOW) < 34, "the village is as it was")

    Tap("Map/Panel/Back")
    Until(function() return not ground.IsAlive and not island.IsAlive end, "both maps to go")
    assert(not World.music.isPlaying)
    enter("Title/Menu/Item1", Maps.Village)
end
