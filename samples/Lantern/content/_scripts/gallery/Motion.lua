-- The small animations.
local Class, Page, Theme, UI = require "kit.Class", require "gallery.Page", require "kit.Theme", require "kit.UI"

local Widgets, Vector3 = Vorn.UI, Korva.Vector3
local STORY = "At dusk the villagers light <color=#FFB85C>a hundred lanterns</color>. 天黑以后，村里点起<color=#F08A70>一百盏灯笼</color>。"

local MotionPage = Class(Page)
MotionPage.name = "Motion"

local function icon(body, sprite, side) return UI.image(body, "Target", { size = { side, side }, sprite = sprite }) end

--- Makes the whole body of a card answer to taps.
function MotionPage:onTap(body, action)
    self:handle(Widgets.UEventListener.Get(UI.add(body, Widgets.SimpleRaycast).SceneObject), "onClick", action)
end

function MotionPage:guide(cell)
    local body = self:card("GuidAnim", cell, "Shows where to drag")
    UI.image(body, "Way", { size = { 500, 4 }, color = Theme.violet })
    UI.add(icon(body, "ring", 64), Widgets.GuidAnim):BeginDrag(Vector3(-250, 0, 0), Vector3(250, 0, 0), 5)
end

function MotionPage:counter(cell)
    local body, coins = self:card("NumberChangeAnimation", cell, "Tap for more"), 100
    local number = UI.add(UI.label(body, "Target", { fontSize = 48, color = Theme.flame }), Widgets.NumberChangeAnimation)
    local COUNT_TIME, LARGEST_FONT_SIZE, COUNTS = 0.6, 72, true
    number:SetTimeAndBigFont(COUNT_TIME, LARGEST_FONT_SIZE)
    number:SetNum(coins, not COUNTS)
    self:onTap(body, function()
        coins = coins + 250
        number:SetNum(coins, COUNTS)
    end)
end

function MotionPage:writer(cell)
    local body = self:card("TextWordOneByOne", cell, "Tap to finish, or to start again")
    local writer = UI.add(UI.label(body, "Target", { text = STORY, align = "MiddleLeft" }), Widgets.TextWordOneByOne)
    writer.charsPerSecond = 0.06
    writer:Play()
    self:onTap(body, function()
        if writer:IsFinish() then writer:Play() else writer:Stop() end
    end)
end

function MotionPage:fill()
    self:guide { 1, 1, 2 }
    self:counter { 1, 2 }
    local shaker = UI.add(icon(self:card("ShakeImage", { 2, 2 }, "Asks for attention"), "lantern", 110), Widgets.ShakeImage)
    local PAUSE, SHAKE_STEP = 1.5, 0.06
    shaker:SetDeltaTime(PAUSE, SHAKE_STEP)
    shaker:Play()
    UI.add(icon(self:card("SlideImage", { 1, 3 }, "Floats"), "lantern", 76), Widgets.SlideImage)
    local flipper = UI.add(icon(self:card("UIImageAnimation", { 2, 3 }, "Flips through sprites"), nil, 110), Widgets.UIImageAnimation)
    local FRAME_TIME, LOOPS = 0.15, true
    flipper:SetSpritesInfo("Faces", { "0030001", "0030002", "0030003", "0030004" }, FRAME_TIME, LOOPS)
    self:writer { 1, 4, 2 }
end

return MotionPage
