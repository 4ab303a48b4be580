-- The kit that features build on. From here on, a forgotten `local` is an error.
require "kit.Class"
require "kit.Theme"
require "kit.UI"

local setByClient = { GetGameLogInfo = true, LuaTrackLog = true }

setmetatable(_G, {
    __newindex = function(globals, name, value)
        if not setByClient[name] then error("assignment to the undeclared global '" .. name .. "'", 2) end
        rawset(globals, name, value)
    end,
})
