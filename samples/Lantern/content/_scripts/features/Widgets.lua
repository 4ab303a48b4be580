-- A window that shows every widget, a page at a time. A page is a subclass of gallery.Page; to add one, list it here.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"

local PAGES = {
    require "gallery.Text", require "gallery.Pointer", require "gallery.Scroll", require "gallery.Images",
    (require "gallery.Motion"),
}
local WIDTH, TAB_GAP = 670, 8

local GalleryView = Class(View)
GalleryView.name = "Widgets"

function GalleryView:build()
    local window = self:window("Widgets · 控件", { 710, 1160 })
    self:closeButton(window)
    self.area = UI.node(window, "Pages", { anchor = { 0.5, 1 }, at = { 0, -186 }, size = { WIDTH, 954 } })
    local tabs = UI.add(UI.node(window, "Tabs", { anchor = { 0.5, 1 }, at = { 0, -108 }, size = { WIDTH, 62 } }), Korva.UI.ToggleGroup)
    for i in ipairs(PAGES) do self:buildTab(tabs, i) end
    self:show(PAGES[1])
    self:defer(function() self.page:close() end)
end

function GalleryView:buildTab(tabs, index)
    local page, pitch = PAGES[index], (WIDTH + TAB_GAP) / #PAGES
    local tab = UI.image(tabs, page.name, {
        anchor = { 0, 0.5 }, at = { pitch * (index - 1), 0 }, size = { pitch - TAB_GAP, 62 },
        sprite = "panel", color = Theme.night, blocks = true,
    })
    local toggle = UI.add(tab, Korva.UI.Toggle)
    toggle.TargetGraphic, toggle.CheckMark = tab, UI.image(tab, "Chosen", { sprite = "panel", color = Theme.amber })
    toggle.IsOn, toggle.Group = index == 1, tabs
    UI.label(tab, "Label", { text = page.name, fontSize = 24 })

    local look = UI.add(tab, Vorn.UI.UIToggleEx)
    look.TextColor, look.OffTextColor = Theme.night, Theme.paper
    look:OnToggleValueChanged(toggle.IsOn)
    local function onChanged(isOn)
        look:OnToggleValueChanged(isOn)
        if isOn then self:show(page) end
    end
    self:handle(toggle, "ValueChanged", onChanged)
end

function GalleryView:show(page)
    if self.page then self.page:close() end
    self.page = page(self.area)
end

return {
    menu = { label = "Widgets · 控件", open = function() GalleryView() end },
}
