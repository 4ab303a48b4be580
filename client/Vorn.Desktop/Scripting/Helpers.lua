-- Gives the script of --script as a function, with the helpers below beside the game's globals.
-- A place is a path of scene objects, a UI object or one of its components, or a point in pixels from the bottom left.
local source, fileName, shotsFolder = ...

local Korva = Api.Korva
local Feed, GameTime, Vector2, yield = Korva.InputFeed, Korva.GameTime, Korva.Vector2, coroutine.yield
local PATIENCE = 60

local helpers = {}

function helpers.print(...)
    local values = table.pack(...)
    for i = 1, values.n do values[i] = tostring(values[i]) end
    io.stdout:write(table.concat(values, "\t"), "\n"):flush()
end

function helpers.Frames(count)
    for _ = 1, count do yield() end
end

function helpers.Sleep(seconds)
    yield(Korva.Wait.RealSeconds(seconds))
end

--- Waits until the condition gives a value, and returns that.
function helpers.Until(condition, what, seconds)
    local deadline = GameTime.RealNow + (seconds or PATIENCE)
    while true do
        local result = condition()
        if result then return result end
        if GameTime.RealNow > deadline then error("waited in vain for " .. (what or "a condition"), 2) end
        yield()
    end
end

--- Waits for the active object at a path, which may begin anywhere in the hierarchy.
function helpers.Find(path)
    return helpers.Until(function() return Korva.SceneObject.Find(path) end, path)
end

--- Gives this frame's picture, and writes it if it has a name and there is a folder for shots.
function helpers.Shot(name)
    -- Other routines may still draw at the end of the frame; the screen keeps it all until the next one's cameras.
    yield(Korva.Wait.EndOfFrame)
    yield()
    local picture = Korva.Rendering.Graphics.ReadScreen()
    if name and shotsFolder then
        local path = shotsFolder .. "/" .. name .. ".png"
        assert(Api.Vorn.Plugins.Utils.FileUtils.CreateBinFile(path, picture:EncodePng()), "cannot write " .. path)
    end
    return picture
end

function helpers.PointOf(place)
    if type(place) == "string" then place = helpers.Find(place) end
    if type(place) == "table" then return Vector2(place.x or place[1], place.y or place[2]) end
    if getmetatable(place) == getmetatable(Vector2.Zero) then return place end
    Korva.UI.Canvas.UpdateAll()
    local rect = place.Transform
    return rect:LocalToScreen(rect.Rect.Center, Korva.UI.Canvas.Of(rect).EventCamera)
end

-- Input arrives at the start of the next frame; each helper returns once the game has had the whole of that frame.
local function finger(feed)
    return function(place, id)
        feed(id or 0, helpers.PointOf(place))
        helpers.Frames(2)
    end
end

helpers.Press, helpers.Move, helpers.Lift = finger(Feed.PressFinger), finger(Feed.MoveFinger), finger(Feed.LiftFinger)

function helpers.Tap(place, id)
    local point = helpers.PointOf(place)
    Feed.PressFinger(id or 0, point)
    yield()
    helpers.Lift(point, id)
end

function helpers.Drag(from, to, frames, id)
    from, to, frames = helpers.PointOf(from), helpers.PointOf(to), frames or 10
    Feed.PressFinger(id or 0, from)
    for frame = 1, frames do
        yield()
        Feed.MoveFinger(id or 0, Vector2.Lerp(from, to, frame / frames))
    end
    yield()
    helpers.Lift(to, id)
end

function helpers.Scroll(place, notches)
    Feed.MoveMouse(helpers.PointOf(place))
    Feed.Scroll(Vector2(0, notches))
    helpers.Frames(2)
end

--- Presses the key of that name, and releases it in the next frame or after some seconds.
function helpers.Key(name, seconds)
    Feed.SetKey(Korva.Key[name], true)
    helpers.Sleep(seconds or 0)
    Feed.SetKey(Korva.Key[name], false)
    helpers.Frames(2)
end

function helpers.Type(text)
    Feed.Type(text)
    helpers.Frames(2)
end

local environment = setmetatable({}, {
    __index = function(_, name) return helpers[name] or _G[name] end,
    __newindex = function(_, name, value)
        helpers[name] = nil
        rawset(_G, name, value)
    end,
})

local script, mistake = load(source, "@" .. fileName, "t", environment)
return script or error(mistake, 0)
