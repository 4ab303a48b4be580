-- Rounds of play: both maps, a crowd that comes and goes, chat, and every panel. What is alive after the first round is counted
-- again at the end, on the title screen both times, and nothing may have been gained. SOAK_FRAMES asks for a longer play, and
-- SOAK_WARMUP for the rounds before the first count: the short play waits two, since a second round can still make what is
-- made once and shared, such as a font's page.
-- debugConfig: { "isDev": 1 }
local Crowd, Hero, Net, Points = require "characters.Crowd", require "characters.Hero", require "net.Net", require "net.Points"
local Events, Maps, World = require "kit.Events", require "world.Maps", require "features.World"

local Game, GameTime, Vector3, Controls = Api.Vorn.VornEngine.Game, Korva.GameTime, Korva.Vector3, Korva.Gui.Controls
local FRAMES = tonumber(os.getenv("SOAK_FRAMES")) or 600
local WARMUP = tonumber(os.getenv("SOAK_WARMUP")) or 2

-- Idle resources are kept for a minute, and looked at every half minute: far longer than a round. The soak has the cache sweep
-- sooner, so that both counts come after a sweep, and the counts settle within seconds.
local SWEEP_EVERY, KEPT_FOR, SETTLED = 2, 4, 5
local CROWD, FIRST_GUEST, PORTRAITS = 24, 900001, 6

local function choose(label)
    for i, entry in ipairs(require("Features").menu()) do
        if entry.label:find(label, 1, true) then return Tap("Title/Menu/Item" .. i) end
    end
    error("the title has no " .. label)
end

local function click(text) Tap(Until(function() return Controls.Locate(text) end, text).Center) end

local function gone(path) Until(function() return not Korva.SceneObject.Find(path) end, path .. " to go") end

--- Tells the objects that there are more of than before.
local function growth(before, after)
    local grown = {}
    for kind, count in pairs(after) do
        if count > (before[kind] or 0) then grown[#grown + 1] = ("%s +%d"):format(kind, count - (before[kind] or 0)) end
    end
    table.sort(grown)
    return table.concat(grown, ", ")
end

--- Counts the objects by name and kind.
local function kinds()
    local counts = {}
    for _, object in ipairs(Korva.EngineObject.FindAll(Korva.EngineObject)) do
        local kind = tostring(object)
        counts[kind] = (counts[kind] or 0) + 1
    end
    return counts
end

--- Waits until the game's own caches have let go of what the title screen does not use: parked character clones, and idle
--- resources, which it keeps for seconds and then frees a few at a time.
local function settle()
    Until(function() return Game.DuckDefine.cacheCount == 0 end, "the parked characters to go")
    local count, since = -1, 0
    Until(function()
        if Korva.EngineObject.LiveCount ~= count then count, since = Korva.EngineObject.LiveCount, GameTime.RealNow end
        return GameTime.RealNow > since + SETTLED
    end, "the caches to settle")
end

--- What is alive, after full collections on both sides. The client lets go of the script values that the managed collector has
--- found dropped in its next tick of the scripts, which comes within a hundred frames; a cycle through both sides needs a few turns.
local function census()
    -- Listing every object gives each one a script handle, and the handles' index keeps the room of the most that it has
    -- held while any late handle is in use. A listing before each count has both counts hold that room, so that the census
    -- does not weigh itself. The handles go before the caches settle, so that they hold nothing back from a sweep.
    kinds()
    collectgarbage("collect")
    Frames(101)
    settle()
    local managed
    for _ = 1, 4 do
        collectgarbage("collect")
        managed = Korva.MemoryUse.ManagedReachable
        Frames(101)
    end
    collectgarbage("collect")
    local found = {
        memory = managed + collectgarbage("count") * 1024,
        objects = Korva.EngineObject.LiveCount,
        resources = Korva.Rendering.Graphics.Device.ResourceCount,
        handles = CS_luaHelper.ObjectsHeldByScripts + CS_luaHelper.ValuesHeldByHost,
    }
    -- Listing them gives every object a userdata, which would keep what is unused from the next sweep of assets.
    found.kinds = kinds()
    collectgarbage("collect")
    return found
end

local function enter(map)
    Until(function() return World.map == map and Hero.actor.isShown end, map.name)
    Until(function() return Find("Map/Panel/Minimap"):GetComponent(Korva.UI.RawImage).Texture end, "the minimap")
end

--- Guests come as the server would announce them, walk, are hit, and leave again.
local function crowd()
    local around = Hero.actor.character.pos
    for i = 0, CROWD - 1 do
        local at = around + Vector3(math.cos(i) * (2 + i % 5), 0, math.sin(i) * (2 + i % 5))
        Events.emit("net.Actor", {
            id = FIRST_GUEST + i, kind = i % 3 == 0 and "KIND_MONSTER" or "KIND_VILLAGER", name = "Guest " .. i, level = 1 + i,
            health = 100, max_health = 100, position = Points.toServer(at), speed = 120,
            destination = Points.toServer(at + Vector3(1, 0, 1)),
        })
    end
    Until(function()
        for i = 0, CROWD - 1 do
            local guest = Crowd.others[FIRST_GUEST + i]
            if not (guest and guest.isShown) then return false end
        end
        return true
    end, "the crowd to be dressed")
    for i = 0, CROWD - 1, 3 do
        Events.emit("net.Hit", { attacker = Hero.actor.id, target = FIRST_GUEST + i, damage = 30, health = 70 })
    end
    -- Every portrait of the site, so that the portraits' own cache is full from the first round on.
    for i = 0, PORTRAITS - 1 do
        Events.emit("net.ChatLine", {
            speaker = FIRST_GUEST + i, name = "Guest " .. i, portrait = ("portrait-of-villager-%03d.png"):format(i),
            text = "Good evening! 晚上好 #00" .. i % 3 + 1,
        })
    end
    Sleep(0.5)
    for i = 0, CROWD - 1 do Events.emit("net.Leave", { id = FIRST_GUEST + i }) end
    Frames(2)
end

local function chat(round)
    Net.send("Say", { text = ("Round %d 第%d轮 #1#n"):format(round, round) })
    Tap("ScreenBar/OpenChat")
    Tap("Chat/Window/Field")
    local typed = ("Still here after %d rounds #Y灯笼#n "):format(round)
    Type(typed)
    Tap("Chat/Window/Heart")
    local heard
    local stop = Events.on("net.ChatLine", function(line) heard = heard or line.text == typed .. "#003" end)
    Tap("Chat/Window/Send")
    Until(function() return heard end, "the server's echo")
    stop()
    Tap("Chat/Window/Close")
    gone("Chat/Window")
end

local function heroPanel()
    Tap("ScreenBar/OpenHero")
    local figure = Find("HeroPanel/Window/Well/Model"):GetComponent(Api.QKeep.USpinModel).target
    Until(function() return figure:GetComponentInChildren(Korva.Rendering.SkinnedMeshRenderer) end, "the hero's model")
    Tap("HeroPanel/Window/Close")
    gone("HeroPanel/Window")
end

local function gmPanel()
    Key("PageUp")
    click("Lantern/...")
    click("Game speed")
    Api.DevTools.GMPanel.instance:ExecuteGMItem("Lantern/Game speed", "Speed 1")
    click("返回")
    click("关闭")
    Until(function() return not Controls.Locate("关闭") end, "the GM panel to close")
end

local function effects()
    Tap("Skills/Pulse")
    Tap("Skills/Gallery")
    -- The panels fly in: a tap meanwhile could land on another row, or on the button that closes them.
    local panel, last = Find("Gallery/Choice").Transform, nil
    Until(function()
        local settled = last == panel.Position
        last = panel.Position
        return settled
    end, "the gallery's panels to arrive")
    for _, row in ipairs { "Fountain", "Fireworks", "Entrances" } do
        Tap(Find("Gallery/Choice/List/Rows/" .. row))
        Sleep(0.2)
    end
    Tap("Gallery/Choice/Close")
    gone("Gallery/Show")
end

local function widgets()
    choose("Widgets")
    for _, page in ipairs { "Pointer", "Scroll", "Images", "Motion", "Text" } do
        Tap("Widgets/Window/Tabs/" .. page)
        Find("Pages/" .. page)
    end
    Tap("Widgets/Window/Close")
    gone("Widgets/Window")
end

local function round(number)
    choose("Enter the village")
    enter(Maps.Village)
    Until(function() return Net.state == "online" end, "the login")
    crowd()
    chat(number)
    heroPanel()
    gmPanel()
    effects()
    Tap("Map/Panel/Travel")
    enter(Maps.Shrine)
    heroPanel()
    Tap("Map/Panel/Travel")
    enter(Maps.Village)
    -- Idle a while, as a player would: what the round has let go of leaves the cache, and the way out releases what it left.
    Sleep(SWEEP_EVERY + KEPT_FOR + 1)
    Tap("Map/Panel/Back")
    Find("Title/Menu")
    widgets()
    choose("About")
    Tap("About/Window/Close")
    gone("About/Window")
end

Until(function() return not Vorn.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
Api.Vorn.VornEngine.Base.ResCtrl.SetCacheUpdateParam(SWEEP_EVERY, 10, 0.3, 20, KEPT_FOR)
local start = GameTime.Frame
local rounds = 0
repeat
    rounds = rounds + 1
    round(rounds)
until rounds >= WARMUP
local first = census()
repeat
    rounds = rounds + 1
    round(rounds)
until GameTime.Frame - start >= FRAMES and rounds >= WARMUP + 1
local last = census()

local leaked = {
    objects = last.objects - first.objects, resources = last.resources - first.resources, handles = last.handles - first.handles,
}
print(("# soak: %d rounds in %d frames; after the first, %.1f MB, %d objects, %d resources, %d handles; at the end %.1f MB, "
    .. "%d objects, %d resources, %d handles"):format(rounds, GameTime.Frame - start, first.memory / 2 ^ 20, first.objects,
    first.resources, first.handles, last.memory / 2 ^ 20, last.objects, last.resources, last.handles))
print(("# soak: more objects of %s"):format(growth(first.kinds, last.kinds)))
print(("soak.memory %.4f"):format(last.memory / first.memory))
print(("soak.leaked %d"):format(math.max(0, leaked.objects, leaked.resources, leaked.handles)))
assert(leaked.objects <= 0 and leaked.resources <= 0 and leaked.handles <= 0,
    ("gained %d objects, %d resources and %d handles"):format(leaked.objects, leaked.resources, leaked.handles))
