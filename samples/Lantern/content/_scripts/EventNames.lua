-- The one list of the game's events, with what each carries. kit.Events refuses any other name, at `on` as at `emit`, so that
-- a misspelt name fails where it is written instead of never being heard.
return {
    -- From the client, through x/LuaStart.lua.
    "update",            -- (deltaTime) in every frame
    "fixedUpdate",       -- (step) 50 times a second
    "lateUpdate",        -- after every frame's update
    "focus",             -- (focused)
    "pause",             -- (paused) when the window is minimised or restored
    "host",              -- (message) from the host, decoded
    "leave",             -- the back key, with no window open

    -- The game's course.
    "title",             -- the title screen shows
    "play",              -- a game begins, after the title screen
    "map.enter",         -- (map) a map has loaded
    "map.leave",         -- (map) before a map is left
    "gate",              -- (closed) the shrine's gate shuts or opens
    "route",             -- (places) the marks of the hero's way have been placed

    -- Characters.
    "hero",              -- (character) the hero has come, or nil when it goes
    "hero.ride",         -- (isRiding)
    "hero.target",       -- (actor) the hero has picked a monster, or nil
    "actor.changed",     -- (actor) it has been set up, shown, hidden or hit
    "destination",       -- (place) a click or a link asks the hero to go there
    "arrived",           -- the hero has stopped, at its destination or out of a fight

    -- The chat.
    "chat.line",         -- (line) a line has come into the chat
    "chat.click",        -- (payload) of a link that was clicked

    -- The game server, through net/Net.lua.
    "net.state",         -- (state) "offline", "connecting", "online", or "waiting" before the next attempt
    "net.traffic",       -- (way, name, message, bytes) everything "sent" and "received"
    "net.Welcome",       -- (message) and one for each of the other messages from the server, named as in lantern.proto
    "net.ChatLine",
    "net.Actor",
    "net.Leave",
    "net.Walk",
    "net.Hit",
    "net.Warning",
}
