-- The shadow play beside the square.
local Class = require "kit.Class"

local Videos, FILM = Vorn.Game.VideoItemUtils, "Vorn/Video/ShadowPlay"

local Theatre = Class()

function Theatre:init()
    local screen = Vorn.Game.MapUtil.GetGoByPath("Scenery/Screen", "Village")
    self.player = screen:GetComponent(Korva.Video.VideoPlayer)
    Videos.LoadVideoClip(FILM, function(clip)
        if not self.player then return end
        self.player.Clip = clip
        self.player:Play()
        screen:GetComponent(Korva.Rendering.MeshRenderer).Material.MainTexture = self.player.Texture
    end)
end

--- The film stays in the cache for the next visit.
function Theatre:close()
    self.player:Stop()
    self.player = nil
end

return Theatre
