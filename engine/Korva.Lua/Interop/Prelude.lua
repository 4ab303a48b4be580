-- The Lua half of the bridge: everything that raises an error or may run a metamethod, which managed code must not do.
local host = ...

-- Scripts may replace any of these globals.
local error, next, rawset, setmetatable, tostring, type = error, next, rawset, setmetatable, tostring, type
local getinfo, traceback, loadlib = debug.getinfo, debug.traceback, package.loadlib
local create, resume, status, close = coroutine.create, coroutine.resume, coroutine.status, coroutine.close
local pack, concat, preload, searchers = table.pack, table.concat, package.preload, package.searchers
local collectgarbage = collectgarbage

local bridge = {}
local here = getinfo(1, "S").source

-- Blames the nearest line of a script.
local function raise(message)
    for level = 2, 8 do
        local frame = getinfo(level, "S")
        if frame and frame.source ~= here and frame.what ~= "C" then error(message, level) end
    end
    error(message, 0)
end

-- A failing callback stores its message here and marks the table to be closed, so that Lua raises once it has returned.
bridge.failure = setmetatable({}, { __close = function(self) raise(self[1]) end })
bridge.objects = setmetatable({}, { __mode = "v" })

function bridge.trace(failure) return traceback(tostring(failure), 2) end
function bridge.get(owner, key) return owner[key] end
function bridge.set(owner, key, value) owner[key] = value end

function bridge.fill(value, fields)
    for key, field in next, fields do value[key] = field end
end

local function missing(name, key) raise(name .. " has no member '" .. tostring(key) .. "'") end

local function refuse(name, key, exists)
    if exists then raise(name .. "." .. key .. " is read-only") end
    missing(name, key)
end

local function namespace(prefix)
    return setmetatable({}, {
        __index = function(self, key)
            local name = prefix .. tostring(key)
            local found = host.find(name)
            if found == true then found = namespace(name .. ".") end
            if not found then raise("Api." .. name .. " is not a bound type") end
            rawset(self, key, found)
            return found
        end,
    })
end

local function defineClass(name, class, getters, setters, new)
    return setmetatable(class, {
        __metatable = name,
        __tostring = function() return name end,
        __call = new or function() raise(name .. " cannot be constructed") end,
        __index = function(self, key)
            local get = getters[key]
            if get then return get() end
            local nested = host.find(name .. "." .. tostring(key))
            if type(nested) ~= "table" then missing(name, key) end
            rawset(self, key, nested)
            return nested
        end,
        __newindex = function(_, key, value)
            local set = setters[key]
            if set then return set(value) end
            refuse(name, key, getters[key])
        end,
    })
end

local function defineInstances(name, meta, methods, getters, setters, namedItems)
    local getItem, setItem = methods.get_Item, methods.set_Item
    function meta.__index(self, key)
        local method = methods[key]
        if method then return method end
        local get = getters[key]
        if get then return get(self) end
        if getItem and (namedItems or type(key) ~= "string") then return getItem(self, key) end
        missing(name, key)
    end
    function meta.__newindex(self, key, value)
        local set = setters[key]
        if set then return set(self, value) end
        local exists = getters[key] or methods[key]
        if setItem and not exists and (namedItems or type(key) ~= "string") then return setItem(self, key, value) end
        refuse(name, key, exists)
    end
    meta.__name, meta.__metatable, meta.__tostring, meta.__eq = name, name, host.describe, host.equal
    return meta
end

-- The tables come in the order of MemberKind.
function bridge.define(name, methods, getters, setters, statics, staticGetters, staticSetters, operators, namedItems, inline)
    local new = operators.__new
    operators.__new = nil
    operators.__gc = not inline and host.release or nil
    return defineClass(name, statics, staticGetters, staticSetters, new),
        defineInstances(name, operators, methods, getters, setters, namedItems)
end

bridge.view = {
    __name = "view",
    __metatable = "view",
    __gc = host.release,
    __tostring = host.describe,
    __eq = host.equal,
    __index = host.index,
    __newindex = host.assign,
    __len = host.length,
    __call = host.call,
    __pairs = function(self) return next, host.snapshot(self) end,
}

bridge.createRoutine = create

-- A routine that stops itself is still running, and Lua refuses to close it.
function bridge.closeRoutine(routine)
    if status(routine) == "suspended" then close(routine) end
end

function bridge.stepRoutine(routine)
    if status(routine) == "dead" then return false end
    local ok, value = resume(routine)
    if not ok then
        local trace = traceback(routine, tostring(value))
        close(routine)
        return false, nil, trace
    end
    return status(routine) ~= "dead", value
end

function bridge.collect() collectgarbage("collect") end
function bridge.addBuiltin(name, open) preload[name] = open end
function bridge.addSearcher(search) searchers[#searchers + 1] = search end

function bridge.openNative(machine, path, entry)
    -- A C module expects to find Lua's symbols in the process.
    loadlib(machine, "*")
    local open, problem = loadlib(path, entry)
    if not open then error(problem, 0) end
    return open()
end

-- Modules come from the host alone, never from whatever lies in the working folder.
searchers[2], searchers[3], searchers[4] = nil, nil, nil
package.path, package.cpath = "", ""

Api = namespace("")

function print(...)
    local values = pack(...)
    for i = 1, values.n do values[i] = tostring(values[i]) end
    host.print(concat(values, "\t"))
end

return bridge
