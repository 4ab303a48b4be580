-- The first screen, with a button for each feature that has a menu entry. The event "title" opens it, and "play" closes it.
local Class, Events, Features = require "kit.Class", require "kit.Events", require "Features"
local Theme, UI, View = require "kit.Theme", require "kit.UI", require "kit.View"

local ROW = 100

local TitleView = Class(View)
TitleView.name = "Title"

function TitleView:build()
    Api.Vorn.Plugins.UI.CommonBG.Instance:AddBG(self.root)
    UI.label(self.root, "Name", { at = { 0, 505 }, size = { 700, 140 }, text = "L A N T E R N", fontSize = 82, color = Theme.flame })
    UI.label(self.root, "Subtitle", {
        at = { 0, 420 }, size = { 700, 60 }, text = "—　灯　笼　村　—", fontSize = 32, color = Theme.paper:WithAlpha(0.72),
    })
    UI.label(self.root, "Version", {
        anchor = { 1, 0 }, at = { -16, 8 }, size = { 400, 60 }, align = "LowerRight",
        text = Vorn.Game.GameDefine.GAME_VERSION, fontSize = 20, color = Theme.paper:WithAlpha(0.44),
    })
    UI.label(self.root, "Motto", {
        anchor = { 0, 0 }, at = { 16, 8 }, size = { 400, 60 }, align = "LowerLeft",
        text = require("Edition").motto, fontSize = 20, color = Theme.paper:WithAlpha(0.44),
    })
    self:buildMenu(Features.menu())
    self:on("play", function() self:close() end)
end

function TitleView:buildMenu(entries)
    local menu = UI.node(self.root, "Menu", { anchor = { 0.5, 0 }, at = { 0, 70 }, size = { 440, #entries * ROW } })
    for i, entry in ipairs(entries) do
        self:button(menu, "Item" .. i, {
            anchor = { 0.5, 1 }, at = { 0, (1 - i) * ROW }, size = { 440, 82 },
            text = entry.label, primary = i == 1, click = entry.open,
        })
    end
end

return {
    start = function() Events.on("title", TitleView) end,
}
