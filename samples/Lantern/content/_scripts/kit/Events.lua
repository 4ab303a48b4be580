-- Events by name, each of them in EventNames.lua.
local guard = require "kit.Guard"

local Events = {}

local declared = {}
for _, name in ipairs(require "EventNames") do declared[name] = true end

--- Fails in the caller of `on` or `emit` for a name that EventNames.lua does not list.
local function check(name)
    if not declared[name] then error(("no event is named %q in EventNames.lua"):format(tostring(name)), 3) end
end

-- A list is replaced and never changed, so that a listener may come or go while its event is under way.
local listeners, NONE = {}, {}

local function without(list, unwanted)
    local rest = {}
    for _, listener in ipairs(list) do
        if listener ~= unwanted then rest[#rest + 1] = listener end
    end
    return rest
end

--- Gives the function that ends the listening.
function Events.on(name, handler)
    check(name)
    local listener = { handler = handler }
    listeners[name] = without(listeners[name] or NONE)
    table.insert(listeners[name], listener)
    return function()
        listener.handler = nil
        listeners[name] = without(listeners[name], listener)
    end
end

--- The same for a table of handlers by event.
function Events.onAll(handlers)
    local stops = {}
    for name, handler in pairs(handlers) do stops[#stops + 1] = Events.on(name, handler) end
    return function()
        for _, stop in ipairs(stops) do stop() end
    end
end

function Events.emit(name, ...)
    check(name)
    for _, listener in ipairs(listeners[name] or NONE) do
        if listener.handler then guard(listener.handler, ...) end
    end
end

return Events
