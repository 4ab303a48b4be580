-- The widgets that turn presses into callbacks, or decide which presses count.
local Class, Page, Theme, UI = require "kit.Class", require "gallery.Page", require "kit.Theme", require "kit.UI"

local Widgets, Vector2 = Vorn.UI, Korva.Vector2
local PLATE = { 220, 76 }

local PointerPage = Class(Page)
PointerPage.name = "Pointer"

local function plate(body, text)
    local panel = UI.panel(body, "Target", { size = PLATE, color = Theme.violet })
    return panel, UI.label(panel, "Label", { text = text, fontSize = 26 })
end

function PointerPage:timedButton(cell)
    local body, say = self:card("UButton", cell, "Tap, tap twice, or hold")
    local face = plate(body, "Press me")
    local button = UI.add(face, Widgets.UButton)
    button.TargetGraphic = face
    self:report(button, say, { onClick = "Click", onDoubleClick = "Double click", onLongClick = "Long press" })
end

function PointerPage:goods(cell)
    local body, say = self:card("UGoodsButton", cell, "Tap, tap twice, or drag")
    local item = UI.image(body, "Target", { size = { 110, 110 }, sprite = "lantern", blocks = true })
    local goods, camera = UI.add(item, Widgets.UGoodsButton), Korva.UI.Canvas.Of(body).EventCamera
    self:report(goods, say, { onDoubleClick = "Used" })

    -- The item follows the finger, so a drag ends on it and counts as a click too.
    local wasDragged = false
    self:handle(goods, "onDown", function() wasDragged = false end)
    self:handle(goods, "onBeginDrag", function() wasDragged = true end)
    self:handle(goods, "onClick", function()
        if not wasDragged then say("Looked at") end
    end)
    self:handle(goods, "onDrag", function(point) item.Transform.AnchoredPosition = select(2, body:TryScreenToLocal(point, camera)) end)
    self:handle(goods, "onEndDrag", function()
        item.Transform.AnchoredPosition = Vector2.Zero
        say("Put back")
    end)
end

function PointerPage:listener(cell)
    local body, say = self:card("UEventListener", cell, "Point and press")
    self:report(Widgets.UEventListener.Get(plate(body, "Listening").SceneObject), say, {
        onEnter = "Entered", onDown = "Down", onUp = "Up", onClick = "Clicked",
    })
end

function PointerPage:veil(cell)
    local body, say = self:card("IgnoreClick", cell, "Tap through the veil")
    self:report(Widgets.UEventListener.Get(plate(body, "Behind").SceneObject), say, { onClick = "Got through" })
    UI.add(UI.image(body, "Veil", { size = { 130, 130 }, sprite = "disc", color = Theme.rose:WithAlpha(0.45), blocks = true }), Widgets.IgnoreClick)
end

function PointerPage:hitAreas(rectangleCell, polygonCell)
    local body, say = self:card("SimpleRaycast", rectangleCell, "Tap inside the frame")
    UI.image(body, "Frame", { size = PLATE, sprite = "frame", color = Theme.rose })
    local area = UI.add(UI.node(body, "Target", { size = PLATE }), Widgets.SimpleRaycast)
    self:report(Widgets.UEventListener.Get(area.SceneObject), say, { onClick = "Hit" })

    body, say = self:card("PolygonClick", polygonCell, "Only the diamond counts")
    UI.image(body, "Diamond", { size = { 92, 92 }, color = Theme.rose }).Transform.LocalEulerAngles = Korva.Vector3(0, 0, 45)
    area = UI.node(body, "Target", { size = { 130, 130 } })
    UI.add(area, Korva.Physics.PolygonCollider).Points = { Vector2(-65, 0), Vector2(0, 65), Vector2(65, 0), Vector2(0, -65) }
    UI.add(area, Widgets.PolygonClick)
    self:report(Widgets.UEventListener.Get(area.SceneObject), say, { onClick = "Hit" })
end

function PointerPage:texts(selectorCell, fieldCell)
    local label = UI.label(self:card("TextSelector", selectorCell, "Hold to select and copy"), "Target", {
        size = { 280, 50 }, text = "LANTERN-2048 灯笼", fontSize = 26,
    })
    label.IsRaycastTarget = true
    UI.add(label, Widgets.TextSelector):ChangeText()

    local body = self:card("testFixInputCaret", fieldCell, "Keeps the caret in sight")
    UI.add(UI.field(body, "Target", { size = { 280, 70 }, hint = "Type here" }), Widgets.testFixInputCaret)
end

function PointerPage:fill()
    self:timedButton { 1, 1 }
    self:goods { 2, 1 }
    self:listener { 1, 2 }
    self:veil { 2, 2 }
    self:hitAreas({ 1, 3 }, { 2, 3 })
    self:texts({ 1, 4 }, { 2, 4 })
end

return PointerPage
