-- A page of the gallery. A subclass has a `name`, and a `fill()` that lays cards on a grid of two columns and four rows.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"

local COLUMN, ROW, GAP, EDGE = 341, 241.5, 12, 42

local Page = Class(View)

function Page:build(area)
    self.root:SetParent(area)
    self.root:Stretch(0)
    self:fill()
end

--- The cell is { column, row, columns, rows }. Gives the card's middle, and the function that replaces its hint.
function Page:card(name, cell, hint)
    local width, height = (cell[3] or 1) * COLUMN - GAP, (cell[4] or 1) * ROW - GAP
    local card = UI.image(self.root, name, {
        anchor = { 0, 1 }, at = { (cell[1] - 1) * COLUMN, (1 - cell[2]) * ROW }, size = { width, height },
        sprite = "panel", color = Theme.night:WithAlpha(0.75),
    })
    UI.label(card, "Name", { anchor = { 0.5, 1 }, at = { 0, -4 }, size = { width, EDGE }, text = name, fontSize = 22, color = Theme.amber })
    local note = UI.label(card, "Note", {
        anchor = { 0.5, 0 }, at = { 0, 2 }, size = { width, EDGE }, text = hint, fontSize = 20, color = Theme.paper:WithAlpha(0.65),
    })
    local function say(text) note.Content, note.Color = text, Theme.flame end
    return UI.node(card, "Body", { size = { width - 36, height - 2 * EDGE - 8 } }), say
end

--- Has each of a component's events say its words.
function Page:report(component, say, wordsByEvent)
    for event, words in pairs(wordsByEvent) do
        self:handle(component, event, function() say(words) end)
    end
end

return Page
