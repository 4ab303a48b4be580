-- Calls in game time. `after` and `every` give the function that cancels them.
local guard = require "kit.Guard"

local Timers = {}
local timers, now = {}, 0

local function add(seconds, action, interval)
    local timer = { due = now + seconds, action = action, interval = interval }
    timers[#timers + 1] = timer
    return function() timer.action = nil end
end

function Timers.after(seconds, action) return add(seconds, action) end

function Timers.every(seconds, action) return add(seconds, action, seconds) end

function Timers.advance(deltaTime)
    now = now + deltaTime
    for i = 1, #timers do
        local timer = timers[i]
        local action = timer.action
        if action and timer.due <= now then
            if timer.interval then timer.due = math.max(timer.due + timer.interval, now) else timer.action = nil end
            guard(action)
        end
    end
    for i = #timers, 1, -1 do
        if not timers[i].action then table.remove(timers, i) end
    end
end

return Timers
