-- The connection to the game server. Once opened, it logs in, and connects again whenever it is lost. It tells of its state, of
-- what it sends and receives, and of each message from the server, in the events "net." of EventNames.lua.
local Events, Timers, pbc = require "kit.Events", require "kit.Timers", require "pbc"

local ROUTES_OUT = { Login = 0x0101, Say = 0x0201, Move = 0x0301, Attack = 0x0302 }
local ROUTES_IN = {
    [0x0181] = "Welcome", [0x0281] = "ChatLine",
    [0x0381] = "Actor", [0x0382] = "Leave", [0x0383] = "Walk", [0x0384] = "Hit", [0x0385] = "Warning",
}
local FIRST_WAIT, LONGEST_WAIT = 1, 8

local Client = Vorn.Game.SNTCPClient

local Net = { state = "offline" }   -- and, until it is closed, `client`
local playerName, wait, cancelRetry, stopPolling

local function setState(state)
    Net.state = state
    Events.emit("net.state", state)
end

local function connect()
    local settings = Api.Vorn.Plugins.Common.DriverConfig.urlList.versionCustomContent
    local host, port = Vorn.Base.GameTPHelper.ExtractTPInfo(settings, "gameServer='", "'"):match("^(.+):(%d+)$")
    Net.client:Connect(host, tonumber(port))
    setState("connecting")
end

local function write(name, message)
    local route = assert(ROUTES_OUT[name], name)
    local body = assert(pbc.encode("lantern." .. name, message))
    Net.client:Send(body, route >> 8, route & 0xFF)
    Events.emit("net.traffic", "sent", name, message, #body)
end

local function read(route, body)
    local name = ROUTES_IN[route]
    local message = name and pbc.decode("lantern." .. name, body)
    if not message then return Vorn.Base.VLogger.Warning("Dropped a packet of route {0:X4}", route) end

    if name == "Welcome" then
        wait = FIRST_WAIT
        setState("online")
    end
    Events.emit("net.traffic", "received", name, message, #body)
    Events.emit("net." .. name, message)
end

local function poll()
    local client = Net.client
    local change = client:CheckRecentState()
    if change == Client.CHANGE_CONNECT_STATE then write("Login", { name = playerName }) end

    -- Any listener may close the connection.
    while Net.client == client do
        local body, section, method = client:Receive()
        if not body then break end
        read(section << 8 | method, body)
    end

    if change == Client.CHANGE_CLOSE_STATE and Net.client == client then
        cancelRetry = Timers.after(wait, connect)
        wait = math.min(2 * wait, LONGEST_WAIT)
        setState("waiting")
    end
end

function Net.open(name)
    Net.close()
    Net.client, playerName, wait = Client(), name, FIRST_WAIT
    Net.client:SetNoDelay(true)
    stopPolling = Events.on("update", poll)
    connect()
end

function Net.close()
    if not Net.client then return end
    if cancelRetry then cancelRetry() end
    stopPolling()
    Net.client:Close()
    Net.client = nil
    setState("offline")
end

--- Sends a message of lantern.proto, such as `Net.send("Say", { text = "Hello" })`. False when it is not online.
function Net.send(name, message)
    if Net.state ~= "online" then return false end
    write(name, message)
    return true
end

return Net
