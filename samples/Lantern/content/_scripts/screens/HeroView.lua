-- The hero on a stage of its own, where a drag turns it and a click makes it strike.
local Class, Theme, UI, View = require "kit.Class", require "kit.Theme", require "kit.UI", require "kit.View"
local Hero, Looks, States = require "characters.Hero", require "characters.Looks", require "characters.States"

local SC, Vector3 = Api.RIR.SC, Korva.Vector3
local STAGE_ID, SIDE = 1, 600

local HeroView = Class(View)
HeroView.name = "HeroPanel"

function HeroView:build()
    local window, actor = self:window("Hero · 英雄", { 660, 900 }), Hero.actor
    self:closeButton(window)
    local well = UI.image(window, "Well", {
        anchor = { 0.5, 1 }, at = { 0, -110 }, size = { SIDE, SIDE }, sprite = "panel", color = Theme.violet,
    })
    UI.image(well, "Glow", { sprite = "glow", color = Theme.amber })
    self:buildStage(UI.add(UI.node(well, "Model"), Korva.UI.RawImage), actor.look)
    UI.label(window, "Facts", {
        at = { 0, -315 }, size = { SIDE, 50 }, fontSize = 32,
        text = ("%s   <color=#FFB85C>Lv %d</color>   %d / %d"):format(actor.name, actor.level, actor.health, actor.maxHealth),
    })
    UI.label(window, "Hint", {
        at = { 0, -380 }, size = { SIDE, 40 }, fontSize = 22, color = Theme.paper:WithAlpha(0.6),
        text = "Drag to turn, tap to strike · 拖动旋转，点击出招",
    })
end

function HeroView:buildStage(picture, look)
    local stage = Vorn.UI.UIModel(STAGE_ID, nil, 0, 0, SIDE, SIDE, Korva.Rendering.TextureFormat.Rgba32)
    stage:SetSizeAndPosition(1.3, Vector3(0, 2.15, -5))
    stage:SetRawImage(picture)

    local character = SC.SCVMgr.Instance:GenSCV(SC.SCDefine.ZealotType, Vorn.Game.DuckDefine.ResType_Normal)
    character.pos, character.angle = stage:GetUIModelRoot().Transform.Position, 195
    character.forceLoad, character.layer = true, Vorn.Game.LayerType.Layer_UIModel_L
    Looks.dress(character, look)
    self:on("update", function(deltaTime) character:Update(deltaTime) end)
    self:defer(function()
        character:Del()
        stage:Destroy()
    end)

    local spinner = UI.add(picture, Api.QKeep.USpinModel)
    spinner:SetTarget(character.gameObject.Transform)
    self:handle(spinner, "onClick", function() character:SetAnim(States.attack) end)
end

return HeroView
