-- Answers the event "leave" by asking whether to quit.
local Class, Events, UI, View = require "kit.Class", require "kit.Events", require "kit.UI", require "kit.View"

local LeaveView = Class(View)
LeaveView.name = "Leave"
LeaveView.layer = "TopLayer"

function LeaveView:build()
    local window = self:window("Leave the village?", { 620, 330 })
    UI.label(window, "Question", { at = { 0, 20 }, size = { 560, 60 }, text = "The lanterns will keep burning." })
    self:button(window, "Stay", {
        anchor = { 0, 0 }, at = { 40, 40 }, size = { 255, 78 }, text = "Stay · 留下",
        click = function() self:close() end,
    })
    self:button(window, "Quit", {
        anchor = { 1, 0 }, at = { -40, 40 }, size = { 255, 78 }, text = "Leave · 离开", primary = true,
        click = Vorn.Game.NativeProxy.exit,
    })
end

return {
    start = function() Events.on("leave", LeaveView) end,
}
