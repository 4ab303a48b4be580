-- A first start: through both loading screens and the hot update to the title screen, which Lua draws.
local Text, Game = Api.Korva.UI.Text, Api.Vorn.VornEngine.Game
local loading = Api.Vorn.VornEngine.UI.GameLoadingView.Instance

assert(loading.viewGO.ActiveSelf and math.abs(loading.progress - 1) < 0.001, "the loading view is up, and full")
Shot("boot-loading")
Until(function() return not loading.viewGO.ActiveSelf end, "the loading view to go")

local version = Find("Title/Version"):GetComponent(Text).Content
assert(version == Game.GameDefine.GAME_VERSION and version:match("^2%.1%.8%.%d%d+$"), version)

-- The package's scripts would say that they are dark. The atlas has come in an update package.
assert(Find("Title/Motto"):GetComponent(Text).Content == "The lanterns are lit", "the updated scripts run")
local files = Api.Vorn.Plugins.Utils.FileUtils
assert(files.IsFileExists(files.resRoot .. "/Vorn/UI/Atlas/Common.assetbundle"), "the atlas is updated")

local picture = Shot("boot")
local point = PointOf("Title/Menu/Item1")
local pixel = picture:get_Item(math.floor(point.x * 0.6), math.floor(point.y))
assert(pixel.r > 220 and pixel.g > 150 and pixel.b < 130, "the first button is amber")

-- The descriptors have arrived, scrambled, and are registered.
local pbc = require "pbc"
assert(pbc.decode("lantern.Point", pbc.encode("lantern.Point", { x = 3 })).x == 3)

Tap(Find("Title/Menu"):GetComponentsInChildren(Api.Korva.UI.Button)[#require("Features").menu()])
Find("About")
Shot("boot-about")
Key("Escape")
assert(not Api.Korva.SceneObject.Find("About"), "the back key closes the window")

-- Without "isDev" there are no developer tools.
Key("PageUp")
for _, name in ipairs { "DevTool", "Reporter", "DevTools", "GMPanel", "_Singleton_" } do
    assert(not Korva.SceneObject.Find(name), name)
end

-- An event that EventNames.lua does not list fails where it is named, whether heard or told.
local Events = require "kit.Events"
for _, use in ipairs { function() Events.on("updat", print) end, function() Events.emit("titel") end } do
    local ok, problem = pcall(use)
    assert(not ok and problem:find("EventNames.lua", 1, true), problem)
end
