-- The maps. `birth` is where one arrives, and `neighbour` is the map that stays in the cache meanwhile.
local Vector3 = Korva.Vector3

local function map(name, details)
    local path = "Vorn/Map/" .. name
    details.name, details.scene = name, path
    details.ground, details.picture, details.camera = path .. "Ground", path .. "Picture", path .. "Camera"
    return details
end

return {
    Village = map("Village", {
        title = "Village · 灯笼村", birth = Vector3(0, 0, -10), neighbour = "Shrine", links = "Vorn/Map/VillageLinks",
    }),
    Shrine = map("Shrine", { title = "Shrine · 湖心亭", birth = Vector3(0, 0, -2), neighbour = "Village" }),
}
