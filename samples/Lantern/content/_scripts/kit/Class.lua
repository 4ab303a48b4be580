--- Makes a class, from a base if there is one. Calling a class makes an instance and passes the arguments to its `init`.
local function Class(base)
    local class = {}
    class.__index = class
    return setmetatable(class, {
        __index = base,
        __call = function(_, ...)
            local instance = setmetatable({}, class)
            if instance.init then instance:init(...) end
            return instance
        end,
    })
end

return Class
