-- Texts in the chat markup, with the game's colours, images and faces (#001 to #003).
local UI = require "kit.UI"

Vorn.UI.UMultiImageText.InitColorValue {
    C_S_P = "<color='#", C_S_E = "'>",
    ["#R"] = "F08A70", ["#Y"] = "FFB85C", ["#G"] = "9CD67E", ["#L"] = "8FD0FF",
}
Vorn.UI.UMultiImageText.InitFaceValue { ["1"] = "lantern", ["2"] = "coin", ["10001"] = "greet" }

local RichText = {}

--- Also takes `at` (its top left corner, from the parent's), `width`, `fontSize`, `lines` (a limit), and `click`, which
--- gets the payload of a link or the key of a button.
function RichText.make(parent, name, options)
    -- A rich text sets its own anchors, so it hangs from a point.
    local corner = UI.node(parent, name, { anchor = { 0, 1 }, at = options.at, size = { 0, 0 } })
    local label = UI.label(corner, "Text", { size = { options.width, 0 }, fontSize = options.fontSize or 26 })
    local text = UI.add(label, Api.QKeep.UMultiImageBehavior)
    text:Init(1)
    text:setDefindLineCount(options.lines or 0)
    if options.click then text:AddLinkCallback(options.click) end
    return text
end

--- The words alone, for places that cannot show markup.
function RichText.plain(markup)
    return (markup:gsub("#%u%u?=.-#n", " "):gsub("#b?%d+#n", ""):gsub("#0%d%d", ""):gsub("#[%unr]", ""):gsub("<", "‹"))
end

return RichText
