-- The widgets that shape what is drawn, or in which order.
local Class, Page, Theme, UI = require "kit.Class", require "gallery.Page", require "kit.Theme", require "kit.UI"
local Portraits = require "kit.Portraits"

local Stock, Widgets = Korva.UI, Vorn.UI
local COLUMNS, ROWS, BRUSH = 7, 3, 10

local ImagesPage = Class(Page)
ImagesPage.name = "Images"

function ImagesPage:material(shaderName)
    local material = Korva.Rendering.Material(Vorn.Base.ShaderManager.Instance:FindShader(shaderName))
    self:defer(function() material:Destroy() end)
    return material
end

function ImagesPage:onTap(part, action) self:handle(Widgets.UEventListener.Get(part.SceneObject), "onClick", action) end

function ImagesPage:grid(cell)
    local body = self:card("GridImage", cell, "Tap for other tiles")
    local grid = UI.add(UI.node(body, "Target", { size = { 40 * COLUMNS, 40 * ROWS } }), Widgets.GridImage)
    grid.Material = self:material("Lantern/Tiles")
    local sheet = Vorn.Base.LoadTextureItem("Vorn/UI/Module/Gallery/Tiles", function(tiles) grid.Material:SetTexture("_Sheet", tiles) end)
    self:defer(function() sheet:Dispose() end)
    sheet:StartLoad()

    local shift = 0
    local function lay()
        local records = {}
        for i = 0, COLUMNS * ROWS - 1 do
            local tile = (i + shift) % 4
            table.move({ i % COLUMNS, i // COLUMNS, tile // 2 + 1, tile % 2 + 1, 1 }, 1, 5, #records + 1, records)
        end
        local SHEET_ROWS, SHEET_COLUMNS, TRIM = 2, 2, 0.01
        grid:UpdateMesh(records, COLUMNS, ROWS, SHEET_ROWS, SHEET_COLUMNS, TRIM)
        shift = shift + 1
    end
    lay()
    self:onTap(grid, lay)
end

function ImagesPage:bar(cell)
    local body, say = self:card("ImageLoader", cell, "Drag: both ends stay round")
    local track = UI.image(body, "Target", { size = { 280, 52 }, sprite = "panel", color = Theme.violet, blocks = true })
    local bar = UI.add(UI.node(track, "Bar"), Widgets.ImageLoader)
    bar.Sprite, bar.Type, bar.Color, bar.FillAmount = track.Sprite, Stock.ImageType.Sliced, Theme.amber, 0.4
    self:handle(UI.add(track, Stock.Slider), "ValueChanged", function(value)
        bar.FillAmount = value
        say(("%.0f%%"):format(100 * value))
    end)
end

function ImagesPage:scratchCard(cell)
    local body = self:card("UIEraserTexture", cell, "Scratch it")
    UI.label(body, "Prize", { text = "Good luck\n好运连连", fontSize = 36, color = Theme.flame })
    local cover = UI.image(body, "Target", { size = { 280, 124 }, color = Theme.rose, blocks = true })
    cover.Material = self:material("Lantern/Scratch")
    local eraser, area, camera = UI.add(cover, Widgets.UIEraserTexture), cover.Transform, Stock.Canvas.Of(body).EventCamera
    local ONE_ROW, ONE_COLUMN, COVERED = 1, 1, 1
    eraser:Reset(ONE_ROW, ONE_COLUMN, COVERED)
    self:handle(UI.add(cover, Widgets.UGoodsButton), "onDrag", function(screenPoint)
        local _, point = area:TryScreenToLocal(screenPoint, camera)
        eraser:Erase(point.x / area.Width + 0.5, point.y / area.Height + 0.5, area.Width, area.Height, BRUSH, BRUSH)
    end)
end

function ImagesPage:depths(cell)
    local body, top = self:card("CanvasDepth", cell, "Tap one to raise it"), 0
    for i, color in ipairs { Theme.coral, Theme.meadow, Theme.amber } do
        local card = UI.image(body, "Card" .. i, { at = { 70 * (i - 2), 0 }, size = { 120, 120 }, sprite = "panel", color = color, blocks = true })
        local depth = UI.add(card, Api.QKeep.CanvasDepth)
        local function raise()
            top = top + 1
            local IS_UI = true
            depth:SetLayerAndOrder("Default", top, IS_UI)
        end
        raise()
        self:onTap(card, raise)
    end
end

function ImagesPage:portraits(cell)
    local body = self:card("HeadTexture", cell, "Built in, and downloaded")
    Portraits.make(body, "Stranger", { at = { -66, 0 }, size = { 112, 112 } })
    Portraits.make(body, "Villager", { at = { 66, 0 }, size = { 112, 112 }, file = "portrait-of-villager-001.png" })
end

function ImagesPage:dial(cell)
    local body, say = self:card("USpinMouse", cell, "Drag sideways")
    local lantern = UI.image(body, "Lantern", { size = { 110, 110 }, sprite = "lantern" })
    local drag = UI.add(UI.add(UI.node(body, "Target"), Widgets.SimpleRaycast), Widgets.USpinMouse)
    self:on("update", function()
        if not drag.isClick then return end
        lantern.Transform.LocalEulerAngles = Korva.Vector3(0, 0, drag.x)
        say(("%.0f°"):format(drag.x))
    end)
end

--- UIWidget lists a view's parts, and Gray2Normal marks some of them.
function ImagesPage:marks(cell)
    local body = self:card("UIWidget, Gray2Normal", cell, "Tap: the marked coins light up")
    local coins = {}
    for i = 1, 8 do
        local coin = UI.image(body, "Coin" .. i, { at = { 72 * (i - 4.5), 0 }, size = { 64, 64 }, sprite = "coin", color = Theme.violet })
        if i % 2 == 1 then UI.add(coin, Widgets.Gray2Normal) end
        coins[i] = coin.Transform
    end
    local parts = UI.add(body, Widgets.UIWidget)
    parts.widgets = coins
    self:onTap(UI.add(UI.node(body, "Target"), Widgets.SimpleRaycast), function()
        for _, coin in ipairs(parts.widgets) do
            if coin:GetComponent(Widgets.Gray2Normal) then coin:GetComponent(Stock.Image).Color = Korva.Color.White end
        end
    end)
end

function ImagesPage:fill()
    self:grid { 1, 1 }
    self:bar { 2, 1 }
    self:scratchCard { 1, 2 }
    self:depths { 2, 2 }
    self:portraits { 1, 3 }
    self:dial { 2, 3 }
    self:marks { 1, 4, 2 }
end

return ImagesPage
