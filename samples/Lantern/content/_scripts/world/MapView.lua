-- The top right corner: the minimap, on which a tap names a "destination", and the buttons of the map.
local Class, Events, Eye, Maps = require "kit.Class", require "kit.Events", require "world.Eye", require "world.Maps"
local Theme, UI, View = require "kit.Theme", require "kit.UI", require "kit.View"

local Vector2, Widgets = Korva.Vector2, Korva.UI
local SIDE, BORDER, STEPS_TO_A_DOT = 194, 10, 3

local MapView = Class(View)
MapView.name = "Map"

function MapView:build(world)
    self.mapItem, self.dots = world.mapItem, {}
    -- Its marker moves in every frame, which would otherwise rebuild the whole screen.
    UI.add(self.root, Widgets.Canvas)
    UI.add(self.root, Widgets.GraphicRaycaster)

    local width = SIDE + 2 * BORDER
    local panel = UI.panel(self.root, "Panel", { anchor = { 1, 1 }, at = { -14, -14 }, size = { width, width + 32 } })
    UI.label(panel, "Name", {
        anchor = { 0.5, 1 }, size = { width, 42 }, text = world.map.title, fontSize = 21, color = Theme.flame,
    })
    self:buildMinimap(panel, world.map)

    local actions = { { "Travel", world.map.neighbour, function() world.enter(Maps[world.map.neighbour]) end } }
    if world.gate then table.insert(actions, { "Gate", "Gate", function() world.gate:setClosed(not world.gate.closed) end }) end
    table.insert(actions, { "Back", "Title", world.leave })
    local share = (width + 4) / #actions
    for i, action in ipairs(actions) do
        self:button(panel, action[1], {
            anchor = { 0, 0 }, at = { (i - 1) * share, -58 }, size = { share - 4, 52 },
            text = action[2], fontSize = 18, click = action[3],
        })
    end
end

function MapView:buildMinimap(panel, map)
    self.minimap = UI.node(panel, "Minimap", { anchor = { 0, 0 }, at = { BORDER, BORDER }, size = { SIDE, SIDE } })
    local image = UI.add(self.minimap, Widgets.RawImage)
    image.Color = Theme.night
    local picture = Vorn.Base.LoadTextureItem(map.picture, function(texture)
        image.Texture, image.Color = texture, Korva.Color.White
    end)
    picture:StartLoad()
    self:defer(function() picture:Dispose() end)
    self:handle(UI.add(self.minimap, Widgets.EventTrigger), "Clicked", function(pointer) self:pick(pointer) end)

    self.trail = UI.node(self.minimap, "Route")
    local marker = self:dot(self.minimap, 16, Theme.paper)
    UI.image(marker, "Core", { margin = 3, sprite = "disc", color = Theme.vermilion })
    marker.SceneObject.Name = "Marker"
    self:on("lateUpdate", function() self:put(marker, Eye.focus()) end)
    self:on("route", function(places) self:showRoute(places) end)
end

function MapView:dot(parent, size, color)
    local rect = UI.image(parent, "Dot", { anchor = { 0, 0 }, size = { size, size }, sprite = "disc", color = color }).Transform
    rect.Pivot = Vector2(0.5, 0.5)
    return rect
end

function MapView:put(dot, point) dot.AnchoredPosition = self.mapItem:GetOnScreenPos(point, SIDE, SIDE) end

function MapView:pick(pointer)
    local _, point = self.minimap:TryScreenToLocal(pointer.Position, pointer.PressCamera)
    local found, ground = self.mapItem:RayFromMatrix4x4(math.floor(point.x), math.floor(point.y), SIDE, SIDE)
    if found then Events.emit("destination", ground) end
end

function MapView:showRoute(places)
    for i = 1, math.max(math.ceil(#places / STEPS_TO_A_DOT), #self.dots) do
        local dot, place = self.dots[i] or self:dot(self.trail, 5, Theme.paper), places[(i - 1) * STEPS_TO_A_DOT + 1]
        self.dots[i] = dot
        dot.SceneObject:SetActive(place ~= nil)
        if place then self:put(dot, place) end
    end
end

return MapView
