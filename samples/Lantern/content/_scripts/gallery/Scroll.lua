-- The pager, the list that glides to an item, and the strip that shows itself.
local Class, Page, Theme, UI = require "kit.Class", require "gallery.Page", require "kit.Theme", require "kit.UI"

local Stock, Widgets = Korva.UI, Vorn.UI
local TOP_LEFT = { 0, 1 }
local HOURS = {
    { "Dawn · 黎明", Theme.rose }, { "Noon · 正午", Theme.meadow }, { "Dusk · 黄昏", Theme.coral },
    { "Night · 夜晚", Theme.violet },
}
local PAGE, ITEM_HEIGHT, ITEMS = { 480, 200 }, 83, 40

local ScrollPage = Class(Page)
ScrollPage.name = "Scroll"

--- A rectangle that catches drags, and cuts off what lies outside it.
local function viewport(parent, name, options)
    local view = UI.add(UI.node(parent, name, options), Widgets.SimpleRaycast)
    UI.add(view, Stock.RectMask)
    return view.Transform
end

local function bullets(body)
    local row = UI.node(body, "Bullets", { anchor = { 0.5, 0 }, at = { 0, 8 }, size = { 32 * #HOURS, 18 } })
    for i in ipairs(HOURS) do
        local bullet = UI.image(row, "Bullet", { anchor = { 0, 0.5 }, at = { 32 * i - 25, 0 }, size = { 18, 18 }, sprite = "disc", color = Theme.violet })
        UI.add(bullet, Stock.Toggle).CheckMark = UI.image(bullet, "On", { sprite = "disc", color = Theme.amber })
    end
    return row.SceneObject
end

function ScrollPage:pager(cell)
    local body, say = self:card("UHorizontalPageScroll", cell)
    local view = viewport(body, "Target", { anchor = { 0.5, 1 }, at = { 0, -8 }, size = PAGE })
    local content, pitch = UI.node(view, "Content", { anchor = TOP_LEFT, size = PAGE }), PAGE[1] + 20
    local grid = UI.add(content, Stock.GridLayoutGroup)
    grid.Enabled, grid.CellSize = false, Korva.Vector2(pitch, PAGE[2])
    for i = 0, 2 do
        local page = UI.image(content, "Page", { anchor = TOP_LEFT, at = { i * pitch, 0 }, size = PAGE, sprite = "panel" })
        UI.label(page, "Label", { fontSize = 44 })
    end
    local scroll = UI.add(view, Stock.ScrollView)
    scroll.Content, scroll.Vertical = content, false

    local function arrow(name, side, text)
        return UI.button(body, name, { anchor = { side, 0.5 }, at = { 0, 20 }, size = { 60, 90 }, text = text }).SceneObject
    end
    local pager = UI.add(view, Widgets.UHorizontalPageScroll)
    pager.PrevButton, pager.NextButton, pager.Pagination = arrow("Back", 0, "←"), arrow("Next", 1, "→"), bullets(body)
    self:handle(pager, "SetCurrentPage", function(current, total) say(("Page %d of %d"):format(current, total)) end)
    self:handle(pager, "SetNextPage", function(number, page)
        page:Find("Label"):GetComponent(Stock.Text).Content, page:GetComponent(Stock.Image).Color = table.unpack(HOURS[number])
    end)
    pager:ResetPage(1, #HOURS)
end

function ScrollPage:list(cell)
    local view = viewport(self:card("USmoothScrollView", cell, "Fling it"), "Target")
    local content = UI.node(view, "Content", { anchor = TOP_LEFT, size = { view.Width, ITEMS * ITEM_HEIGHT } })
    for i = 1, ITEMS do
        local item = UI.node(content, "Item", { anchor = TOP_LEFT, at = { 0, (1 - i) * ITEM_HEIGHT }, size = { view.Width, ITEM_HEIGHT } })
        UI.add(item, Stock.LayoutElement).PreferredHeight = ITEM_HEIGHT
        UI.label(UI.image(item, "Plate", { margin = 4, sprite = "panel", color = Theme.violet }), "Label", { text = "Lantern " .. i })
    end
    UI.add(view, Widgets.USmoothScrollView):SetContent(content)
end

function ScrollPage:strip(cell)
    local view = viewport(self:card("UPhotoShow", cell, "Slides by itself; drag it"), "Target")
    local width, height = view.Width, 280
    local content = UI.node(UI.node(view, "ViewPoint"), "Content", { anchor = TOP_LEFT, size = { 0, 0 } })
    content.Parent.Pivot = Korva.Vector2(0, 1)
    local strip = UI.node(content, "Strip", { anchor = TOP_LEFT, size = { width, #HOURS * height } })
    UI.add(strip, Stock.LayoutElement).MinHeight = strip.Height
    for i, hour in ipairs(HOURS) do
        local photo = UI.image(strip, "Photo", { anchor = TOP_LEFT, at = { 0, (1 - i) * height }, size = { width, height }, color = hour[2] })
        UI.image(photo, "Lantern", { at = { 0, 30 }, size = { 140, 140 }, sprite = "lantern" })
        UI.label(photo, "Label", { at = { 0, -85 }, size = { width, 50 }, text = hour[1] })
    end
    UI.add(view, Widgets.UPhotoShow):SetCamera(Stock.Canvas.Of(view).EventCamera)
end

function ScrollPage:fill()
    self:pager { 1, 1, 2, 1.5 }
    self:list { 1, 2.5, 1, 2.5 }
    self:strip { 2, 2.5, 1, 2.5 }
end

return ScrollPage
