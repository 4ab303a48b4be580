-- The chat and the hero's panel, with the buttons that open them on every map.
local Class, Events, UI, View = require "kit.Class", require "kit.Events", require "kit.UI", require "kit.View"
local ChatView, HeroView, Net = require "screens.ChatView", require "screens.HeroView", require "net.Net"
local Portraits, RichText, Theme = require "kit.Portraits", require "kit.RichText", require "kit.Theme"

local TOP_LEFT = { 0, 1 }
local PLACES = { well = Korva.Vector3(0, 0, -3.5), meadow = Korva.Vector3(0, 0, 18) }

local lines, bar, window, stopListening = {}, nil, nil, nil

local function show(view)
    if window then window:close() end
    window = view
end

local Bar = Class(View)
Bar.name = "ScreenBar"

function Bar:build()
    local function opener(name, top, text, open)
        return self:button(self.root, name, {
            anchor = TOP_LEFT, at = { 20, -top }, size = { 150, 56 }, text = text, fontSize = 22, click = open,
        })
    end
    opener("OpenHero", 266, "Hero 英雄", function() show(HeroView()) end)
    opener("OpenChat", 332, "Chat 聊天", function() show(ChatView(lines)) end)

    -- The scenery behind the line can be as bright as the line itself, so it has a plate of its own, as wide as its words.
    local plate = UI.image(self.root, "Latest", {
        anchor = TOP_LEFT, at = { 178, -340 }, size = { 0, 40 }, sprite = "panel", color = Theme.night:WithAlpha(0.6),
    })
    plate.SceneObject:SetActive(false)
    local latest = RichText.make(plate, "Line", { at = { 12, -7 }, width = 320, fontSize = 22, lines = 1 })
    UI.add(latest, Korva.UI.Outline)
    UI.add(latest, Korva.UI.CanvasGroup).BlocksRaycasts = false
    self:on("chat.line", function(line)
        plate.SceneObject:SetActive(true)
        latest:setMsg(line.text)
        plate.Transform.Width = latest.preferredWidth + 24
    end)
end

local on = {}

on["net.ChatLine"] = function(line)
    -- The text component's own tags, such as <size>, are not for other players to write.
    local shown = { name = line.name, portrait = line.portrait, text = line.text:gsub("[<>]", { ["<"] = "‹", [">"] = "›" }) }
    table.insert(lines, shown)
    if #lines > ChatView.LINES_KEPT then table.remove(lines, 1) end
    Events.emit("chat.line", shown)
end

on["net.Welcome"] = function(welcome)
    -- After a lost connection the server repeats what is here already.
    if #lines > 0 then return end
    for _, line in ipairs(welcome.chat) do on["net.ChatLine"](line) end
end

--- Payloads come from other players, so only these few mean anything.
on["chat.click"] = function(payload)
    if payload == "10001" then
        Net.send("Say", { text = "Good evening! 晚上好！#001" })
    elseif PLACES[payload] and Net.state == "online" then
        show(nil)
        Events.emit("destination", PLACES[payload])
    end
end

on["map.enter"] = function() bar = Bar() end

on["map.leave"] = function()
    show(nil)
    if bar then bar:close() end
end

return {
    start = function()
        Portraits.start()
        stopListening = Events.onAll(on)
    end,
    stop = function()
        stopListening()
        on["map.leave"]()
        Portraits.stop()
    end,
}
