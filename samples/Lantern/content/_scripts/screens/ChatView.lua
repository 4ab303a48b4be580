-- The chat: the lines so far, and a field for the next. The event "chat.line"(line) adds one.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"
local Events, Net = require "kit.Events", require "net.Net"
local Portraits, RichText = require "kit.Portraits", require "kit.RichText"

local Widgets, Vector2 = Korva.UI, Korva.Vector2
local TOP_LEFT, BOTTOM_LEFT = { 0, 1 }, { 0, 0 }
local WIDTH, LIST_HEIGHT, TEXT_LEFT, TEXT_TOP, ROW_GAP = 650, 640, 104, 42, 16

-- What the buttons over the field add to it.
local INSERTS = {
    { "Smile", "#001", atlas = "Faces", sprite = "0010001" },
    { "Laugh", "#002", atlas = "Faces", sprite = "0020001" },
    { "Heart", "#003", atlas = "Faces", sprite = "0030002" },
    { "Lantern", "#1#n", sprite = "lantern" },
    { "Coin", "#2#n", sprite = "coin" },
}

local ChatView = Class(View)
ChatView.name = "Chat"
ChatView.LINES_KEPT = 30

function ChatView:build(lines)
    local window = self:window("Chat · 聊天", { 710, 960 })
    self:closeButton(window)
    self:buildList(window)
    self:buildField(window)
    for _, line in ipairs(lines) do self:add(line) end
    self:on("chat.line", function(line) self:add(line) end)
end

function ChatView:buildList(window)
    local well = UI.image(window, "Lines", {
        anchor = { 0.5, 1 }, at = { 0, -110 }, size = { WIDTH, LIST_HEIGHT }, sprite = "panel", color = Theme.night, blocks = true,
    })
    UI.add(well, Widgets.RectMask)
    self.rows, self.list = {}, UI.add(well, Widgets.ScrollView)
    self.list.Content, self.list.Horizontal = UI.node(well, "Content", { anchor = TOP_LEFT, size = { WIDTH, 0 } }), false
end

function ChatView:buildField(window)
    local field = UI.field(window, "Field", { anchor = BOTTOM_LEFT, at = { 30, 30 }, size = { 470, 76 }, hint = "Say something" })
    local function send()
        if field.Content ~= "" and Net.send("Say", { text = field.Content }) then field.Content = "" end
    end
    self:handle(field, "Submitted", send)
    self:button(window, "Send", {
        anchor = { 1, 0 }, at = { -30, 30 }, size = { 168, 76 }, text = "Send", primary = true, click = send,
    })
    for i, insert in ipairs(INSERTS) do
        local button = self:button(window, insert[1], {
            anchor = BOTTOM_LEFT, at = { 30 + 84 * (i - 1), 122 }, size = { 72, 72 },
            click = function() field.Content = field.Content .. insert[2] end,
        })
        UI.image(button, "Icon", { margin = 12, atlas = insert.atlas, sprite = insert.sprite })
    end
end

function ChatView:add(line)
    local content = self.list.Content
    local wasAtEnd = content.AnchoredPosition.y >= content.Height - LIST_HEIGHT - ROW_GAP
    local row = UI.node(content, "Line", { anchor = TOP_LEFT, size = { WIDTH, 0 } })
    Portraits.make(row, "Portrait", { anchor = TOP_LEFT, at = { 16, -6 }, size = { 72, 72 }, file = line.portrait })
    UI.label(row, "Name", {
        anchor = TOP_LEFT, at = { TEXT_LEFT, -4 }, size = { 400, 34 }, align = "MiddleLeft", fontSize = 22, color = Theme.amber,
        text = line.name,
    }).RichText = false
    local text = RichText.make(row, "Words", {
        at = { TEXT_LEFT, -TEXT_TOP }, width = WIDTH - TEXT_LEFT - 20, fontSize = 28, lines = 6,
        click = function(payload) Events.emit("chat.click", payload) end,
    })
    text:setMsg(line.text)
    row.Height = TEXT_TOP + text.preferredHeight + ROW_GAP

    table.insert(self.rows, row)
    if #self.rows > ChatView.LINES_KEPT then Vorn.UI.UiTools.Destroy(table.remove(self.rows, 1).SceneObject) end
    self:stack()
    if wasAtEnd then content.AnchoredPosition = Vector2(0, math.max(0, content.Height - LIST_HEIGHT)) end
end

function ChatView:stack()
    local top = ROW_GAP
    for _, row in ipairs(self.rows) do
        row.AnchoredPosition = Vector2(0, -top)
        top = top + row.Height
    end
    self.list.Content.Height = top
end

return ChatView
