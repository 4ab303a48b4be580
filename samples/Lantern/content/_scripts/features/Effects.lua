-- The hero's skills and the gallery of effects, as buttons at the right edge of every map.
local Class, Events, Timers, View = require "kit.Class", require "kit.Events", require "kit.Timers", require "kit.View"
local Gallery, Skills = require "effects.Gallery", require "effects.Skills"

local SIDE, ROW, BOTTOM = 84, 126, 270
local SKILLS = {
    { name = "Dash", icon = "dash", label = "Dash 疾行", key = "Q" },
    { name = "Pulse", icon = "pulse", label = "Pulse 灵光", key = "E" },
    { name = "Lightning", icon = "bolt", label = "Bolt 闪电", key = "F" },
}

local Buttons = Class(View)
Buttons.name = "Skills"

function Buttons:build()
    self:load("Vorn/Effect/Skills", function(looks)
        for i, skill in ipairs(SKILLS) do self:addSkill(skill, BOTTOM + (i - 1) * ROW, looks) end
    end)
    self:roundButton("Gallery", { -30, BOTTOM + #SKILLS * ROW }, SIDE, "sparkle", "Effects 特效", function()
        self.gallery = Gallery()
    end)
    self:defer(function()
        if self.gallery then self.gallery:close() end
    end)
end

function Buttons:addSkill(skill, height, looks)
    local light, stop, cancel
    local function finish()
        if not stop then return end
        cancel()
        stop()
        stop = nil
        light(false)
    end
    local function use()
        if stop then return end
        local seconds
        seconds, stop = Skills.use(skill.name, looks)
        if not stop then return end
        cancel = Timers.after(seconds, finish)
        light(true)
    end
    light = self:roundButton(skill.name, { -30, height }, SIDE, skill.icon, skill.label, use)
    self:on("update", function()
        if Korva.Input.WasKeyPressed(Korva.Key[skill.key]) and not Korva.UI.InputField.Focused then use() end
    end)

    -- A model goes back to its pool with whatever it wears, so a skill ends with its hero.
    self:on("hero", finish)
    self:defer(finish)
end

-- `buttons` is there while a map is shown.
local Effects = {}

function Effects.start()
    Events.on("map.enter", function() Effects.buttons = Buttons() end)
    Events.on("map.leave", Effects.stop)
end

function Effects.stop()
    if Effects.buttons then Effects.buttons:close() end
    Effects.buttons = nil
end

return Effects
