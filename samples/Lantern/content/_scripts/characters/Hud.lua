-- What lies over the scene: the hero, the connection and the target at the top left, and the buttons at the bottom right.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"
local Controls, Hero, Net = require "characters.Controls", require "characters.Hero", require "net.Net"

local TOP_LEFT, LEFT = { 0, 1 }, { 0, 0.5 }
local BAR_WIDTH, HINT_TIME = 220, 12

local CONNECTION = {
    online = { "Online · 在线", Korva.Color(0.5, 0.85, 0.45, 1) },
    connecting = { "Connecting · 连接中", Theme.amber },
    waiting = { "Reconnecting · 重连中", Theme.vermilion },
    offline = { "Alone · 独处", Theme.paper:WithAlpha(0.5) },
}

local Hud = Class(View)
Hud.name = "Hud"

--- A name and a level over a health bar. Gives the function that shows an actor on it, or hides it for none.
local function card(parent, name, top, badge, fillSprite)
    local panel = UI.panel(parent, name, { anchor = TOP_LEFT, at = { 20, -top }, size = { 330, 88 } })
    badge.anchor, badge.at, badge.size = LEFT, { 16, 0 }, { 60, 60 }
    UI.image(panel, "Badge", badge)
    local function line(lineName, options)
        options.anchor, options.at, options.size = LEFT, { 88, 17 }, { BAR_WIDTH, 34 }
        return UI.label(panel, lineName, options)
    end
    local title = line("Name", { align = "MiddleLeft", fontSize = 25 })
    local level = line("Level", { align = "MiddleRight", fontSize = 20, color = Theme.amber })
    local bar = UI.image(panel, "Bar", { anchor = LEFT, at = { 88, -18 }, size = { BAR_WIDTH, 26 }, atlas = "Hud", sprite = "bar" })
    local fill = UI.image(bar, "Fill", { anchor = LEFT, at = { 2, 0 }, size = { 0, 22 }, atlas = "Hud", sprite = fillSprite })
    fill.Color = Korva.Color(0.72, 0.72, 0.78, 1)
    local health = UI.label(bar, "Health", { fontSize = 19 })

    return function(actor)
        panel.SceneObject:SetActive(actor ~= nil)
        if not actor then return end
        title.Content, level.Content = actor.name, "Lv " .. actor.level
        health.Content = actor.health .. " / " .. actor.maxHealth
        fill.Transform.Width = (BAR_WIDTH - 4) * actor.health / actor.maxHealth
    end
end

function Hud:build()
    local showHero = card(self.root, "Hero", 20, { sprite = "lantern" }, "friend")
    local showTarget = card(self.root, "Target", 162, { atlas = "Hud", sprite = "sword", color = Theme.coral }, "foe")
    local function refresh()
        showHero(Hero.actor)
        showTarget(Hero.target)
    end
    refresh()
    for _, event in ipairs { "hero", "hero.target", "actor.changed" } do self:on(event, refresh) end

    self:buildConnection()
    self:buildHint()
    self:roundButton("Attack", { -36, 60 }, 160, "sword", "Attack 攻击", Controls.attack)(true)
    self:on("hero.ride", self:roundButton("Ride", { -216, 60 }, 112, "stag", "Ride 骑乘", Controls.ride))
end

function Hud:buildConnection()
    local pill = UI.image(self.root, "Connection", {
        anchor = TOP_LEFT, at = { 20, -116 }, size = { 0, 36 }, sprite = "panel", color = Theme.night:WithAlpha(0.6),
    })
    local light = UI.image(pill, "Light", { anchor = LEFT, at = { 14, 0 }, size = { 14, 14 }, sprite = "disc" })
    light.Type = Korva.UI.ImageType.Simple
    local label = UI.label(pill, "State", { anchor = LEFT, at = { 36, 0 }, size = { 280, 36 }, align = "MiddleLeft", fontSize = 19 })
    local function show(state)
        label.Content, light.Color = table.unpack(CONNECTION[state])
        pill.Transform.Width = label.PreferredWidth + 52
    end
    show(Net.state)
    self:on("net.state", show)
end

function Hud:buildHint()
    local hint = UI.image(self.root, "Hint", {
        anchor = { 0.5, 0 }, at = { 0, 320 }, size = { 510, 46 }, sprite = "panel", color = Theme.night:WithAlpha(0.6),
    })
    UI.label(hint, "Words", { text = "Steer with the stick or W A S D, or tap the ground", fontSize = 22 })
    local function hide() hint.SceneObject:SetActive(false) end
    self:on("arrived", hide)
    self:on("destination", hide)
    self:after(HINT_TIME, hide)
end

return Hud
