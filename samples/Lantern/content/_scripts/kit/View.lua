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

--- Makes the view a window that shades what lies behind it, and gives its panel.
function View:window(title, size)
    self.closesOnBack = true
    UI.image(self.root, "Shade", { color = Theme.night:WithAlpha(0.7), blocks = true })
    local panel = UI.panel(self.root, "Window", { size = size, color = Theme.indigo })
    UI.label(panel, "Heading", { anchor = { 0.5, 1 }, size = { size[1], 110 }, text = title, fontSize = 38, color = Theme.flame })
    return panel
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

--- Closes the newest view that the back key may close, and tells whether there was one.
function View.back()
    for i = #open, 1, -1 do
        if open[i].closesOnBack then
            open[i]:close()
            return true
        end
    end
    return false
end

function View.closeAll()
    while #open > 0 do open[#open]:close() end
end

return View
