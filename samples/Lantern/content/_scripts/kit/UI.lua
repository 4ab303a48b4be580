-- Makes the parts of a screen, in the units of a 750 x 1334 canvas. Every maker takes a parent, a name and options:
--   anchor = {x, y}  the point of the parent that it keeps to, which is also its pivot; the centre if left out
--   at = {x, y}      its offset from there
--   size = {w, h}    without one, it fills the parent but for `margin`
local Theme = require "kit.Theme"

local Widgets, Vector2 = Korva.UI, Korva.Vector2
local CENTRE, ORIGIN, LAYER = { 0.5, 0.5 }, { 0, 0 }, Vorn.Game.LayerType.Layer_UI_L

local UI = {}

local function vector(pair) return Vector2(pair[1], pair[2]) end

--- An empty rectangle.
function UI.node(parent, name, options)
    options = options or {}
    local rect = Widgets.RectTransform.Create(name, parent.Transform)
    rect.SceneObject.Layer = LAYER
    if options.size then
        local anchor = vector(options.anchor or CENTRE)
        rect.Pivot = anchor
        rect:Place(anchor, anchor, vector(options.at or ORIGIN), vector(options.size))
    else
        rect:Stretch(options.margin or 0)
    end
    return rect
end

function UI.add(part, componentType) return part.SceneObject:AddComponent(componentType) end

--- Also takes `sprite`, `atlas` ("Common" if left out), `color`, and `blocks` for an image that catches the pointer.
function UI.image(parent, name, options)
    local image = UI.add(UI.node(parent, name, options), Widgets.Image)
    if options.sprite then
        Vorn.UI.USpriteMgr.Instance:SetImageSprite(options.atlas or "Common", options.sprite, image, "Common", "disc")
        image.Type = Widgets.ImageType.Sliced
    end
    image.Color = options.color or Korva.Color.White
    image.IsRaycastTarget = options.blocks or false
    return image
end

--- Also takes `text`, `fontSize`, `color`, and `align`, such as "UpperLeft".
function UI.label(parent, name, options)
    local label = UI.add(UI.node(parent, name, options), Widgets.Text)
    label.Font = Vorn.UI.UIResLoadMgr.Instance.font
    label.FontSize = options.fontSize or 28
    label.Color = options.color or Theme.paper
    label.Alignment = Korva.Text.Alignment[options.align or "MiddleCenter"]
    label.Content = options.text or ""
    label.IsRaycastTarget = false
    return label
end

--- A rounded plate with a thin frame. Also takes `color`.
function UI.panel(parent, name, options)
    local plate = UI.image(parent, name, {
        anchor = options.anchor, at = options.at, size = options.size, margin = options.margin,
        sprite = "panel", color = options.color or Theme.indigo:WithAlpha(0.94), blocks = true,
    })
    UI.image(plate, "Frame", { sprite = "frame", color = Theme.flame:WithAlpha(0.3) })
    return plate
end

--- Also takes `text`, `fontSize` and `primary`. A view's own `button` gives it something to do.
function UI.button(parent, name, options)
    local plate = UI.panel(parent, name, options)
    if options.primary then plate.Color = Theme.amber end
    UI.label(plate, "Label", {
        text = options.text, fontSize = options.fontSize or 30, color = options.primary and Theme.night or Theme.paper,
    })
    local button = UI.add(plate, Widgets.Button)
    button.TargetGraphic = plate
    return button
end

--- Has a part enter in 2 / speed seconds, in the ways that `kinds` sets on its GUIEffects. `DismissNow` plays them backwards.
function UI.entrance(part, speed, kinds)
    -- The entrance plays when the component is enabled, so it must be set up before.
    part.SceneObject:SetActive(false)
    local entrance = UI.add(part, Api.GUIEffects)
    entrance.isCommonParams, entrance.commonSpeed, entrance.commonBounceBack = true, speed, true
    for kind, value in pairs(kinds) do entrance[kind] = value end
    part.SceneObject:SetActive(true)
    return entrance
end

--- A line to type in. Also takes `hint`, which shows while it is empty.
function UI.field(parent, name, options)
    local plate = UI.panel(parent, name, { anchor = options.anchor, at = options.at, size = options.size, color = Theme.night })
    local field = UI.add(plate, Widgets.InputField)
    local function line(lineName, text, color)
        return UI.label(plate, lineName, { margin = 16, align = "MiddleLeft", fontSize = 26, text = text, color = color })
    end
    field.Placeholder, field.Label = line("Hint", options.hint, Theme.paper:WithAlpha(0.4)), line("Text")
    return field
end

return UI
