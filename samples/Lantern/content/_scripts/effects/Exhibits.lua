-- What the gallery shows. An exhibit is the object of its name in Vorn/Effect/Gallery or, if it is `flat`, an empty rectangle of
-- the UI. It begins again after its `seconds`. `start(object, gallery)` may give a function for each frame, which gets the
-- exhibit's age, and another for its end.
local Theme, UI = require "kit.Theme", require "kit.UI"

local Widgets = Korva.UI

local function lantern(parent, name, at, side) return UI.image(parent, name, { at = at, size = { side, side }, sprite = "lantern" }) end

local function captioned(parent, text, at)
    UI.label(parent, "Caption", { at = at, size = { 220, 30 }, text = text, fontSize = 18, color = Theme.paper:WithAlpha(0.7) })
end

--- A step that calls the action with 1, 2 and so on, at even intervals.
local function beats(interval, action)
    local count = 0
    return function(age)
        if age < (count + 1) * interval then return end
        count = count + 1
        action(count)
    end
end

local function streak(object)
    local trace = object:GetComponentInChildren(Api.LineRendererTrace2)
    trace:SetFirstPoint(trace.Transform.Position)
end

--- The trail on the right swells to twice its width and more, and thins again.
local function trails(object)
    local scaler, FACTORS = object:GetComponentInChildren(Api.EffectScaler), { 1.5, 1.5, 1 / 1.5, 1 / 1.5 }
    return beats(0.5, function(count) scaler:ScaleTrailRenderers(FACTORS[(count - 1) % #FACTORS + 1]) end)
end

--- The characters flash now and then, from the glow that their material has; the lantern, of another shader, does not.
local function flash(object)
    local SHADER, RESTING = "Tazu/Character/Monster/MonsterSelfLightingVertex", 0.24
    return function(age)
        -- Each flash holds for 0.6 s and fades over the next 0.6, once in 1.8 s.
        local glow = RESTING + 2 * math.min(1, math.max(0, (1.2 - age % 1.8) / 0.6))
        Api.UIEffectUtils_PeMo.RenderShaderSetFloatValue(object, SHADER, "_SpecIntensity", math.floor(glow * 10000), false)
    end
end

local function signals(object)
    local TOGGLES = { "ef%1;1", "ef%2;1", "ef%0;1", "ef%0;0" }
    return beats(0.7, function(count)
        object:SendMessage("PlayAnimation", "attack")
        object:SendMessage("NewEvent", TOGGLES[(count - 1) % #TOGGLES + 1])
    end)
end

local function rage(object)
    object:GetComponentInChildren(Api.SceneRoleCrazyEffect):StartEffect()
    object:GetComponentInChildren(Api.SceneBossCrazyEffect):StartEffect()
end

local function entrances(area)
    local kinds = {
        { "Fade", { isFade = true } }, { "Move", { isMoveFromTop = true } }, { "Pop up", { isPopUp = true } },
        { "Turn", { isRotation = true, axisZ = true } },
    }
    for i, kind in ipairs(kinds) do
        kind.entrance = UI.entrance(lantern(area, kind[1], { 145 * i - 362, 20 }, 130), 1.5, kind[2])
        captioned(area, kind[1], { 145 * i - 362, -80 })
    end
    return beats(2.2, function()
        for _, kind in ipairs(kinds) do kind.entrance:DismissNow() end
    end)
end

local function fades(area)
    local tint = UI.add(UI.image(area, "Tint", { at = { -140, 0 }, size = { 200, 200 }, sprite = "disc" }), Api.ImageEffectAlpha)
    tint.startColor, tint.endColor, tint.delayTime = Theme.amber, Theme.rose:WithAlpha(0), 2
    UI.add(lantern(area, "Swing", { 140, 0 }, 220), Api.NcPingPongUIAlpha).m_fSpeed = 2
end

local function dissolve(area, gallery)
    local card = gallery:copy("Flat/Card", area)
    local material = card:GetComponent(Api.UIDissolveHelper):CreateRawImageDissolve()
    card:GetComponent(Widgets.RawImage).Material = material
    return function(age) material:SetFloat("_BurnAmount", age / 2.5) end, function() material:Destroy() end
end

--- Two copies of one effect, made for screens of two sizes: the one made for a smaller screen than this shrinks to fit.
local function fit(area, gallery)
    for i, size in ipairs { { 750, 1334 }, { 300, 534 } } do
        local at = { 300 * i - 450, 10 }
        local plate = UI.image(area, "Plate", { at = at, size = { 240, 240 }, sprite = "disc", color = Theme.indigo })
        local fitter = gallery:copy("Flat/Glitter", plate):AddComponent(Api.UIParticleAddapter)
        fitter.m_iDefaultWidth, fitter.m_iDefaultHeight = size[1], size[2]
        captioned(area, ("made for %d × %d"):format(size[1], size[2]), { at[1], at[2] - 150 })
    end
end

local function masks(area, gallery)
    local function cut(name, at, mask)
        local plate = UI.image(area, name, { at = at, size = { 120, 120 }, sprite = mask and "disc", color = Theme.violet })
        UI.add(plate, mask or Widgets.RectMask)
        captioned(area, name, { at[1], at[2] - 84 })
        return gallery:copy("Flat/Glitter", plate):AddComponent(Api[name])
    end
    cut("UI_Mask_PeMo", { -200, 120 })
    cut("UIEffectAddapter", { 0, 120 })
    local all, nearest = cut("UIEffectClip", { 200, 120 }), cut("UIEffectClip_PeMo", { -110, -80 })
    cut("UIEffectMask_PeMo", { 110, -80 }, Widgets.StencilMask):RefreshAndRemove()

    -- These two measure only when asked, and the panel may move.
    return function()
        all:Reset()
        nearest:Refresh()
    end
end

local function chapter(area)
    local function choices(name, at, texts, fontSize)
        local list, entries = UI.node(area, name, { at = at, size = { 600, 200 } }), {}
        for i, text in ipairs(texts) do
            entries[i] = UI.label(list, "Entry", { text = text, fontSize = fontSize, color = Theme.flame }).SceneObject
            entries[i]:SetActive(false)
        end
        UI.add(list, Api.ElementList).elementList = entries
    end
    local digits = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0" }
    choices("name", { 0, 100 }, { "The Village · 第一章", "The Shrine · 第二章" }, 42)
    choices("ge", { -38, -50 }, digits, 130)
    choices("shi", { 38, -50 }, digits, 130)
    local sign = area:AddComponent(Api.SceneArriveEffect)
    return function(age) sign.chapter, sign.level = age < 3 and 1 or 2, 10 + math.floor(age * 2) end
end

return {
    { name = "Fountain", title = "Fountain · 喷泉", caption = "ParticleSystem, SkillParticleScale" },
    { name = "Comets", title = "Comets · 彗星", caption = "TrailRenderer, EffectRotation" },
    { name = "Trails", title = "Trail widths · 尾迹", caption = "EffectScaler, on the right", start = trails },
    { name = "Bolt", title = "Bolt · 闪电", caption = "LineRendererBind" },
    { name = "Wave", title = "Wave · 飘带", caption = "LineRendererWave" },
    { name = "Streak", title = "Shooting star · 流星", caption = "LineRendererTrace2, EffectMove", seconds = 2.6, start = streak },
    { name = "Motion", title = "Motion · 运动", caption = "NewSimpleAnimate, Rotate" },
    {
        name = "Fireworks", title = "Fireworks · 烟花", seconds = 2.6,
        caption = "EffectLife, EffectDisactive, EffectDelay, Delay, DelayOnEnable",
    },
    { name = "Twinkle", title = "Twinkle · 闪烁", caption = "SimpleTwinkle by colour and by vertex, EffectLoop" },
    { name = "Timeline", title = "Timeline · 时间线", caption = "EffectAndAnimator" },
    { name = "Signals", title = "Signals · 信号", caption = "AnimationEventsMethod, AnimatorCtrlEffect", start = signals },
    { name = "Road", title = "Endless road · 长路", caption = "SceneMovement" },
    { name = "Rage", title = "Rage · 狂暴", caption = "SceneRoleCrazyEffect, SceneBossCrazyEffect", start = rage },
    { name = "Flash", title = "Flash · 闪白", caption = "UIEffectUtils_PeMo, on one shader's materials", start = flash },
    { name = "Entrances", title = "Entrances · 入场", caption = "GUIEffects", flat = true, seconds = 4, start = entrances },
    { name = "Fades", title = "Fades · 渐变", caption = "ImageEffectAlpha, NcPingPongUIAlpha", flat = true, start = fades },
    { name = "Dissolve", title = "Dissolve · 燃烧", caption = "UIDissolveHelper", flat = true, seconds = 2.8, start = dissolve },
    { name = "Fit", title = "Screen fit · 适配", caption = "UIParticleAddapter", flat = true, start = fit },
    { name = "Masks", title = "Masks · 遮罩", caption = "Five ways to cut particles at a mask", flat = true, start = masks },
    { name = "Chapter", title = "Chapter sign · 关卡", caption = "SceneArriveEffect", flat = true, seconds = 6, start = chapter },
}
