-- Between scene positions and the server's points, which count from a corner of the map that is loaded.
local finder = Api.RIR.Game.PathFinder.PathFinder.Instance

local Points = {}

function Points.toScene(point)
    return Korva.Vector3(
        finder:ChangeScenePosXFromServer(point.x),
        finder:ChangeScenePosYFromServer(point.h),
        finder:ChangeScenePosZFromServer(point.z))
end

function Points.toServer(position)
    local function centimetres(metres) return math.max(0, math.floor(metres * 100 + 0.5)) end
    return {
        x = centimetres(position.x - finder:ChangeScenePosXFromServer(0)),
        h = finder:ChangeScenePosYToServer(position.y),
        z = centimetres(position.z - finder:ChangeScenePosZFromServer(0)),
    }
end

return Points
