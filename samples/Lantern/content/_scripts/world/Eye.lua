-- The camera: above and behind whatever it follows, which is a map's place of birth until there is a hero.
local Quaternion, Vector3 = Korva.Quaternion, Korva.Vector3
local PITCH, DISTANCE, FIELD_OF_VIEW, GOD_VIEW = 34, 22, 48, 2
local NO_ROLL, AT_ONCE, KEEPS_OFFSET = 0, true, false

-- The camera aims above the feet, so that more of the picture lies ahead.
local AIM = 6

local Eye = { heading = 0 }
local stand

local function manager() return Vorn.Game.GameCameraManager.Instance end

--- Turns the camera about what it follows.
function Eye.turn(degrees)
    Eye.heading = (Eye.heading + degrees) % 360
    local offset = Quaternion.FromEuler(PITCH + AIM, Eye.heading, 0) * -Vector3.Forward
    manager():SetDefault(offset, DISTANCE, PITCH, Eye.heading, NO_ROLL, FIELD_OF_VIEW, GOD_VIEW)
    manager():ResetDefault()
end

--- Looks north at a point, at once.
function Eye.watch(point)
    if not stand then
        stand = Korva.SceneObject("CameraStand")
        stand:KeepAcrossScenes()
    end
    stand.Transform.Position = point
    manager():SetCaster(stand.Transform, AT_ONCE)
    Eye.turn(-Eye.heading)
    manager():SetCameraState(GOD_VIEW, KEEPS_OFFSET)
end

--- The point that the camera follows.
function Eye.focus() return manager().cameraCasterGo.Transform.Position end

return Eye
