-- What the client calls. Each call becomes an event, so that no feature needs to touch this file.
local Events, Features, Timers, View = require "kit.Events", require "Features", require "kit.Timers", require "kit.View"

function StartGame()
    Features.start()
    Events.emit("title")
    local SHOWN, AT_ONCE = false, false
    Vorn.UI.GameLoadingView.Instance:SetActive(SHOWN, AT_ONCE)
end

function Update(_, _, deltaTime)
    Timers.advance(deltaTime)
    Events.emit("update", deltaTime)
end

function FixedUpdate(step) Events.emit("fixedUpdate", step) end

function LateUpdate() Events.emit("lateUpdate") end

function OnApplicationFocusProc(focused) Events.emit("focus", focused) end

-- The client asks for this function, but tells of a pause through RefreshBackground.
function OnApplicationPauseProc() end

function RefreshBackground(paused) Events.emit("pause", paused) end

--- The back key closes the newest window, and asks to leave when there is none.
function ExitGame()
    if not View.back() then Events.emit("leave") end
end

function DestroyGame()
    View.closeAll()
    Features.stop()
end

NativeInterface = {
    HandleNativeCall = function(json) Events.emit("host", (require("cjson").decode(json))) end,
}
