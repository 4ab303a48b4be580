-- A window that tells what is running, and where.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"

local AboutView = Class(View)
AboutView.name = "About"

function AboutView:build()
    local window = self:window("About · 关于", { 620, 680 })
    local glow = UI.image(window, "Glow", { at = { 0, 140 }, size = { 320, 320 }, sprite = "glow" })
    UI.image(glow, "Lantern", { size = { 150, 150 }, sprite = "lantern" })
    local function flicker() glow.Color = Theme.amber:WithAlpha(0.6 + 0.15 * math.sin(3 * Korva.GameTime.Now)) end
    flicker()
    self:on("update", flicker)

    local Build = Vorn.Game.GameDefine
    local facts = {
        { "Version", Build.GAME_VERSION },
        { "Scripts", _VERSION },
        { "Runtime", Build.RUNTIME_VERSION },
        { "Screen", ("%d × %d"):format(Korva.Screen.Width, Korva.Screen.Height) },
    }
    for i, fact in ipairs(facts) do
        local row = UI.node(window, fact[1], { at = { 0, 55 - 50 * i }, size = { 500, 50 } })
        UI.label(row, "Name", { text = fact[1], align = "MiddleLeft", color = Theme.paper:WithAlpha(0.6) })
        UI.label(row, "Value", { text = fact[2], align = "MiddleRight" })
    end

    self:button(window, "Close", {
        anchor = { 0.5, 0 }, at = { 0, 40 }, size = { 280, 78 }, text = "Close", primary = true,
        click = function() self:close() end,
    })
end

return {
    menu = { label = "About · 关于", open = function() AboutView() end },
}
