-- What everyone looks like. A look names models of Vorn/Character/: a `body`, the controller of its `moves`, and any of `weapon`,
-- `shield`, `wings` and `mount`. `pace` is the value of the animator's "speed" while it is under way.
local Names = require "characters.Names"

local FOLDER = "Vorn/Character/"

local function human(body, weapon)
    return { body = body, moves = "Human", weapon = weapon, height = 2.1, scale = 0.78, pace = 0.5 }
end

local Looks = {
    hero = {
        body = "Hero", moves = "Human", weapon = "Sword", shield = "Shield", wings = "PaperWings", mount = "Stag",
        height = 2.12, scale = 0.92,
    },
}

local VILLAGERS = {
    human("Farmer", "Broom"), human("Maiden", "HandLantern"), human("Elder"),
    human("Farmer"), human("Maiden"), human("Elder", "HandLantern"),
}
local MONSTERS = {
    ["Gloomling"] = { body = "Gloomling", moves = "Monster", height = 1.5, radius = 0.7, scale = 0.9 },
    ["Elder Gloom"] = { body = "ElderGloom", moves = "Monster", height = 1.5, radius = 0.65, scale = 1.45, isBoss = true },
}

--- The look of an Actor of lantern.proto.
function Looks.of(actor)
    if actor.kind == "KIND_VILLAGER" then return VILLAGERS[actor.id % #VILLAGERS + 1] end
    if actor.kind == "KIND_MONSTER" then return MONSTERS[actor.name] or MONSTERS.Gloomling end
    return Looks.hero
end

local function path(name) return name and Names[FOLDER .. name] or 0 end

local function part(name) return path(name), path(name and "Skin") end

--- Has a character put a look on. Parts that it already wears stay, and `whenDressed` runs once the others have loaded.
function Looks.dress(character, look, whenDressed)
    local record = Api.RIR.SC.SCVMgr.Instance:GenOB()
    record.height, record.radius, record.callback = look.height, look.radius or 0.5, whenDressed
    record.modelPath, record.matPath = part(look.body)
    record.oneWeaponPath, record.oneWeaponMatPath = part(look.weapon)
    record.twoWeaponPath, record.twoWeaponMatPath = part(look.shield)
    record.wingPath, record.wingMatPath = part(look.wings)
    record.ridePath, record.rideMatPath = part(look.mount)
    record.animPath = path(look.moves)
    record.wingAnimPath, record.rideAnimPath = path(look.wings and "Wing"), path(look.mount and "Mount")
    character.scale = look.scale or 1
    character:ReadyToWork(record)
end

return Looks
