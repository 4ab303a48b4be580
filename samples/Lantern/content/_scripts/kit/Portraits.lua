-- Players' portraits, which are downloaded from the site and kept on the device.
local Events, UI = require "kit.Events", require "kit.UI"

local Heads = Vorn.UI.LoadHeadMgr

local Portraits = {}
local stopPumping

function Portraits.start()
    Heads.InitResFile()
    Heads.InitMaskMat()
    stopPumping = Events.on("update", function() Heads.Update() end)
end

function Portraits.stop()
    stopPumping()
    Heads.ReleaseMaskMat()
end

--- Also takes `file`, the name on the site. Without one it shows a stranger.
function Portraits.make(parent, name, options)
    local place = UI.node(parent, name, options)
    local head = UI.add(place, Vorn.UI.HeadTexture)
    head:Init(UI.image(place, "BuiltIn", {}), UI.add(UI.node(place, "Uploaded"), Korva.UI.RawImage))
    head:SetHead(options.file and Heads.UPLOAD_IMAGE_URL_HEAD .. options.file)
    return head
end

return Portraits
