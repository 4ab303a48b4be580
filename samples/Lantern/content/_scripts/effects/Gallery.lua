-- A window that shows one exhibit at a time. Its two panels fly in and out over the blurred scene.
local Class, Exhibits = require "kit.Class", require "effects.Exhibits"
local Theme, UI, View = require "kit.Theme", require "kit.UI", require "kit.View"

local Rendering, Widgets = Korva.Rendering, Korva.UI
local WIDTH, SCREEN, ROW, PANEL_SPEED = 660, { 620, 440 }, 84, 3.5

local Gallery = Class(View)
Gallery.name, Gallery.layer, Gallery.closesOnBack = "Gallery", "TopLayer", true

function Gallery:build()
    self:blurScene()
    UI.image(self.root, "Shade", { color = Theme.night:WithAlpha(0.2), blocks = true })
    local upper = UI.panel(self.root, "Show", { at = { 0, 270 }, size = { WIDTH, 600 } })
    local lower = UI.panel(self.root, "Choice", { at = { 0, -315 }, size = { WIDTH, 510 } })
    self.entrances = {
        UI.entrance(upper, PANEL_SPEED, { isMoveFromTop = true }), UI.entrance(lower, PANEL_SPEED, { isMoveFromBottom = true }),
    }

    self.heading = UI.label(upper, "Heading", { anchor = { 0.5, 1 }, size = { WIDTH, 80 }, fontSize = 34, color = Theme.flame })
    self.caption = UI.label(upper, "Caption", {
        anchor = { 0.5, 0 }, size = { SCREEN[1], 80 }, fontSize = 20, color = Theme.paper:WithAlpha(0.7),
    })
    self:buildStage(upper)
    self:button(lower, "Close", {
        anchor = { 0.5, 0 }, at = { 0, 20 }, size = { 280, 70 }, text = "Close · 关闭", primary = true,
        click = function() self:dismiss() end,
    })
    self:load("Vorn/Effect/Gallery", function(store)
        self.store = store
        self:buildList(lower)
        self:select(1)
    end)
    self:on("update", function(deltaTime) self:play(deltaTime) end)
    self:defer(function() self:clear() end)
end

--- The blur is the scene camera's, so what the UI has put over the scene is hidden meanwhile.
function Gallery:blurScene()
    local function set(isBlurred)
        Vorn.Game.GameCameraManager.Instance:SetCameraTranslucentUI(isBlurred)
        for _, layer in ipairs { "NickLayer", "LowLayer" } do
            Korva.SceneObject.Find("URoot/Canvas/" .. layer):GetOrAddComponent(Widgets.CanvasGroup).Alpha = isBlurred and 0 or 1
        end
    end
    set(true)
    self:defer(function() set(false) end)
end

function Gallery:buildStage(panel)
    local picture = Rendering.RenderTexture(SCREEN[1], SCREEN[2], Rendering.TextureFormat.Rgb24, 24)
    self.screen = UI.add(UI.node(panel, "Screen", { size = SCREEN }), Widgets.RawImage)
    self.screen.Texture = picture
    UI.add(self.screen, Widgets.RectMask)

    local camera = Korva.SceneObject("GalleryCamera"):AddComponent(Rendering.Camera)
    camera.Target, camera.Background, camera.FieldOfView = picture, Theme.night, 40
    camera.CullingMask, camera.Transform.Position = 1 << Vorn.Game.LayerType.Layer_UIModel_L, Korva.Vector3(0, 0, -7)
    self:defer(function()
        if camera.IsAlive then camera.SceneObject:Destroy() end
        picture:Destroy()
    end)
end

function Gallery:buildList(panel)
    local list = UI.image(panel, "List", {
        anchor = { 0.5, 1 }, at = { 0, -20 }, size = { SCREEN[1], 380 }, color = Theme.night:WithAlpha(0.6), blocks = true,
    })
    UI.add(list, Widgets.RectMask)
    local scroller = UI.add(list, Widgets.ScrollView)
    scroller.Content = UI.node(list, "Rows", { anchor = { 0.5, 1 }, size = { SCREEN[1], #Exhibits * ROW + 10 } })
    scroller.Horizontal, self.rows = false, {}
    for i, exhibit in ipairs(Exhibits) do
        self.rows[i] = self:button(scroller.Content, exhibit.name, {
            anchor = { 0.5, 1 }, at = { 0, (1 - i) * ROW - 10 }, size = { SCREEN[1] - 20, ROW - 10 },
            text = exhibit.title, fontSize = 26, click = function() self:select(i) end,
        })
    end
    self.sparks = self:copy("Flat/Sparks", scroller.Content)
end

--- Copies an object of Vorn/Effect/Gallery, into the world or under a part of the UI.
function Gallery:copy(path, parent)
    return self.store.Transform:Find(path).SceneObject:Instantiate(parent and parent.Transform)
end

function Gallery:select(index)
    for i, row in ipairs(self.rows) do row.TargetGraphic.Color = i == index and Theme.violet or Theme.indigo end
    self.sparks.Transform.LocalPosition = Korva.Vector3(0, (0.5 - index) * ROW - 5, 0)
    Vorn.UI.UiTools.PlayParticleSystems(self.sparks)
    self:show(Exhibits[index])
end

--- Gives the exhibit's new object, and what its `start` gives.
function Gallery:begin(exhibit)
    local object = exhibit.flat and UI.node(self.screen, "Exhibit").SceneObject or self:copy("Stage/" .. exhibit.name)
    if not exhibit.start then return object end
    return object, exhibit.start(object, self)
end

function Gallery:show(exhibit)
    self:clear()
    self.heading.Content, self.caption.Content = exhibit.title, exhibit.caption
    self.exhibit, self.age = exhibit, 0
    self.shown, self.step, self.finish = self:begin(exhibit)
end

function Gallery:play(deltaTime)
    if not self.exhibit then return end
    self.age = self.age + deltaTime
    if self.age >= (self.exhibit.seconds or math.huge) then self:show(self.exhibit) end
    if self.step then self.step(self.age) end
end

function Gallery:clear()
    if self.finish then self.finish() end
    if self.shown and self.shown.IsAlive then self.shown:Destroy() end
    self.exhibit, self.shown, self.step, self.finish = nil, nil, nil, nil
end

--- The back key sends the panels away, as the button does.
function Gallery:onBack() self:dismiss() end

function Gallery:dismiss()
    if self.isLeaving then return end
    self.isLeaving = true
    for _, entrance in ipairs(self.entrances) do entrance:DismissNow() end
    self:after(2 / PANEL_SPEED, function() self:close() end)
end

return Gallery
