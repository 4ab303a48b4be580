-- A screen or a window. A subclass has a `name` and a `build(...)` that makes its parts under `self.root`; calling the
-- subclass opens one. Whatever a view listens to or waits for through its own methods ends when it closes.
local Class, Events, Timers = require "kit.Class", require "kit.Events", require "kit.Timers"
local Theme, UI = require "kit.Theme", require "kit.UI"

local View = Class()
View.layer = "LowLayer"   -- or "TopLayer"
View.closesOnBack = false

local open = {}

function View:init(...)
    self.root = UI.node(Korva.SceneObject.Find("URoot/Canvas/" .. self.layer), self.name)
    self.cleanups = {}
    open[#open + 1] = self
    self:build(...)
end

--- Calls the function when the view closes.
function View:defer(cleanup) table.insert(self.cleanups, cleanup) end

function View:on(event, handler) self:defer(Events.on(event, handler)) end

function View:after(seconds, action) self:defer(Timers.after(seconds, action)) end

function View:every(seconds, action) self:defer(Timers.every(seconds, action)) end

--- Loads a template, whose copy lasts as long as the view.
function View:load(path, whenLoaded)
    local item = Vorn.Base.LoadGoItem(path, whenLoaded)
    self:defer(function() item:Dispose() end)
    item:StartLoad()
end

--- Handles an event of a component. Neither collector would free a handler and a widget that hold each other.
function View:handle(component, event, handler)
    component[event] = handler
    self:defer(function()
        if component.IsAlive then component[event] = nil end
    end)
end

--- A `UI.button` that calls `options.click`.
function View:button(parent, name, options)
    local button = UI.button(parent, name, options)
    self:handle(button, "Clicked", options.click)
    return button
end

--- A button with an icon, placed from the bottom right. Gives the function that lights it up, or dims it.
function View:roundButton(name, at, side, sprite, text, click)
    local disc = UI.image(self.root, name, { anchor = { 1, 0 }, at = at, size = { side, side }, sprite = "disc", blocks = true })
    UI.image(disc, "Ring", { sprite = "ring", color = Theme.flame:WithAlpha(0.7) })
    local icon = UI.image(disc, "Icon", { margin = side * 0.2, atlas = "Hud", sprite = sprite })
    local label = UI.label(disc, "Label", { anchor = { 0.5, 0 }, at = { 0, -34 }, size = { 200, 30 }, text = text, fontSize = 20 })
    UI.add(label, Korva.UI.Outline).Color = Theme.night:WithAlpha(0.7)
    local button = UI.add(disc, Korva.UI.Button)
    button.TargetGraphic = disc
    self:handle(button, "Clicked", click)

    local function light(isLit)
        disc.Color, icon.Color = isLit and Theme.amber or Theme.indigo:WithAlpha(0.9), isLit and Theme.night or Theme.flame
    end
    light(false)
    return light
end

--- Makes the view a window that shades what lies behind it, and gives its panel.
function View:window(title, size)
    self.closesOnBack = true
    UI.image(self.root, "Shade", { color = Theme.night:WithAlpha(0.7), blocks = true })
    local panel = UI.panel(self.root, "Window", { size = size, color = Theme.indigo })
    UI.label(panel, "Heading", { anchor = { 0.5, 1 }, size = { size[1], 110 }, text = title, fontSize = 38, color = Theme.flame })
    return panel
end

--- A cross in the corner of a window.
function View:closeButton(window)
    self:button(window, "Close", {
        anchor = { 1, 1 }, at = { -22, -22 }, size = { 66, 66 }, text = "×", fontSize = 40, click = function() self:close() end,
    })
end

function View:close()
    for i, view in ipairs(open) do
        if view == self then
            table.remove(open, i)
            for j = #self.cleanups, 1, -1 do self.cleanups[j]() end
            self.root.SceneObject:Destroy()
            return
        end
    end
end

--- What the back key does to a view that it may close.
function View:onBack() self:close() end

--- Gives the back key to the newest view that it may close, and tells whether there was one.
function View.back()
    for i = #open, 1, -1 do
        if open[i].closesOnBack then
            open[i]:onBack()
            return true
        end
    end
    return false
end

function View.closeAll()
    while #open > 0 do open[#open]:close() end
end

return View
