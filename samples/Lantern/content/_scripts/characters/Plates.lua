-- What hangs over heads: plates, and the numbers that hits throw.
local Names = require "characters.Names"

local NickUI, Vector3 = Api.RIR.NickUI, Korva.Vector3
local ATLAS, FULL, LEAN, BLOOD_ROW, NAME_ROW, POINTER_ROW = "Hud", 0, 1, 0, 1, 3

-- Sprite ids. A set of digits begins with its 0, and has its minus sign after the 9.
local DIGITS, MINUS, BURST = { hit = 100, critical = 120, hurt = 140 }, 10, 1
local POP, BIG_POP, ARC_LEFT, ARC_RIGHT = 0, 1, 3, 4

-- A number starts upwards, turned by chance within this many degrees and slowed by up to this share; a hit of nothing shows 0.
local THROW, SPREAD, SLOWING, ZERO_SHOWS = Vector3(0, 4, 0), 25, 0.2, true

local Plates = {}

function Plates.setUp()
    local Settings, manager = NickUI.NickDefine, NickUI.NickMgr.Instance
    Settings.InitAtlasName("Hud,Hud,Common,bar,friend,disc")
    Settings.resPath = { Names["Vorn/UI/Plate/FullPlate"], Names["Vorn/UI/Plate/LeanPlate"] }
    for set, first in pairs(DIGITS) do
        for digit = 0, 9 do manager:InitSprite(first + digit, ATLAS, set .. "-" .. digit) end
        manager:InitSprite(first + MINUS, ATLAS, set .. "-minus")
    end
    manager:InitSprite(BURST, ATLAS, "burst")
end

--- Players wear the full plate and the others the lean one. Its `Del` gives it back.
function Plates.bind(actor)
    local isPlayer, isMonster = actor.kind == "KIND_PLAYER", actor.kind == "KIND_MONSTER"
    local plate = NickUI.NickMgr.Instance:BindHeadPad(actor.character, isPlayer and FULL or LEAN)
    plate:SetShow { isPlayer, true, isPlayer, false, false, false, true }
    plate:SetText(actor.name)
    plate:BloodIndex(Names[isMonster and "foe" or "friend"])
    plate:SetBlood(actor.health / actor.maxHealth, 0)
    if isPlayer then
        plate:SetRealm(Names.Common, Names.lantern, 0.22)
        plate:SetText2("Keeper · 守灯人")
        plate:SetGrade(Names[ATLAS], Names.star, 0.6)
    elseif isMonster then
        plate:SetRealm(Names[ATLAS], actor.look.isBoss and Names.crown or 0, 0.8)
        plate:SetIcon(Names[ATLAS], Names.pointer, 0.9)
        Plates.point(plate, actor.look, false)
    end
    return plate
end

--- A monster's plate has a pointer while it is picked. That of a small one shows only then, or the meadow would be all plates.
function Plates.point(plate, look, isPicked)
    local shows = isPicked or look.isBoss or false
    plate:SetShow(BLOOD_ROW, shows)
    plate:SetShow(NAME_ROW, shows)
    plate:SetShow(POINTER_ROW, isPicked)
end

function Plates.throwNumber(actor, damage, isCritical)
    local set, prefix, flight, size = "hit", {}, math.random(ARC_LEFT, ARC_RIGHT), 0.75
    if actor.kind == "KIND_PLAYER" then
        set, prefix, flight, size = "hurt", { DIGITS.hurt + MINUS }, POP, 0.65
    elseif isCritical then
        set, prefix, flight, size = "critical", { BURST }, BIG_POP, 0.95
    end
    local from = actor.character.pos + Vector3.Up * actor.character.height * 0.75
    NickUI.NickMgr.Instance:FlyNum(damage, DIGITS[set], prefix, ZERO_SHOWS, from, THROW, SPREAD, SLOWING, flight, size)
end

return Plates
