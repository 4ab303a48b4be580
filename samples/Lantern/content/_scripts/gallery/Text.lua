-- Rich text in two scripts, with a line limit, and the plain text with links.
local Class, Page, RichText, UI = require "kit.Class", require "gallery.Page", require "kit.RichText", require "kit.UI"

local LATIN = "#YLanterns#n #1#n cost #G3#n #2#n today #001 "
    .. "\\<a=road>Take the road#rpast the mill, over the bridge and through the red gate up to the shrine</a> #b10001#n"
local CHINESE = "#Y灯笼#n #1#n 今天只要#R三文钱#n #2#n #003 请"
    .. "#L=小路#n沿着村口的小路一直走，经过风车和石桥，就能看见山上的神社和满树的灯笼#n#002 #b10001#n"
local LINKS = "Visit <qwp_href,color=#8FD0FF,link=market>the night market, which is open until the last lantern goes out</a>, "
    .. "或者<qwp_href,color=#FFB85C,link=茶馆>到河边的茶馆坐一坐，听老人讲村子里的故事</a>。"

local TextPage = Class(Page)
TextPage.name = "Text"

function TextPage:richText(name, cell, hint, markup, lines)
    local body, say = self:card(name, cell, hint)
    RichText.make(body, "Rich", { at = { 0, -6 }, width = body.Width, fontSize = 28, lines = lines, click = say }):setMsg(markup)
end

function TextPage:spriteText(cell)
    local sprites = Vorn.UI.USpriteMgr.Instance
    local row = UI.add(UI.node((self:card("Sprites", cell, "SetSprites")), "Row"), Api.Korva.UI.MeshText)
    row.Font, row.FontSize = Vorn.UI.UIResLoadMgr.Instance.font, 40
    row.Sprites = { sprites:GetSprite("Common", "lantern"), sprites:GetSprite("Common", "coin") }
    Vorn.UI.SpriteTextEx.SetSprites(row, { 0, 0, 1 })
end

function TextPage:fill()
    self:richText("Rich text", { 1, 1, 2, 1.1 }, "Tap the link or the button", LATIN)
    self:richText("富文本", { 1, 2.1, 2, 1.1 }, "点一点链接或按钮", CHINESE)
    self:richText("Line limit", { 1, 3.2, 1.3, 0.75 }, "Two lines at most", CHINESE, 2)
    self:spriteText { 2.3, 3.2, 0.7, 0.75 }

    local body, say = self:card("HttpText", { 1, 3.95, 2, 1.05 }, "Tap a link")
    local text = UI.add(UI.node(body, "Links"), Vorn.UI.HttpText)
    text.Font, text.FontSize, text.Content = Vorn.UI.UIResLoadMgr.Instance.font, 28, LINKS
    text:SetHrefCallBack(say)
end

return TextPage
