-- The one list of the game's features, each a module under features/. A feature is a table that may have:
--   start()  called in this order when the game starts
--   stop()   called in the reverse order when it ends
--   menu     { label = "...", open = function }: its button on the title screen
-- Features tell each other things through kit.Events.
local NAMES = {
    "Title",
    "World",
    "Characters",
    "Effects",
    "Screens",
    "Widgets",
    "About",
    "Leave",
    "DevTools",
}

local Features = {}
local loaded, started = {}, {}

--- Requires the features up to a share of the list.
function Features.load(share)
    for i = #loaded + 1, math.ceil(#NAMES * share) do
        loaded[i] = require("features." .. NAMES[i])
    end
end

function Features.start()
    for _, feature in ipairs(loaded) do
        if feature.start then feature.start() end
        started[#started + 1] = feature
    end
end

function Features.stop()
    while #started > 0 do
        local feature = table.remove(started)
        if feature.stop then feature.stop() end
    end
end

function Features.menu()
    local entries = {}
    for _, feature in ipairs(loaded) do entries[#entries + 1] = feature.menu end
    return entries
end

return Features
