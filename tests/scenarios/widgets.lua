-- Every widget under injected input: the gallery's pages, then the chat and the hero's panel in the village.
-- windows: 450x800 600x1000
local Events, Net = require "kit.Events", require "net.Net"

local Stock, Widgets, GameTime, Vector2 = Korva.UI, Vorn.UI, Korva.GameTime, Korva.Vector2

local function shot(name) return Shot(("widgets-%s-%d"):format(name, Korva.Screen.Width)) end

local function target(card) return Find(card .. "/Body/Target") end

local function note(card) return Find(card .. "/Note"):GetComponent(Stock.Text) end

local function says(card, words) Until(function() return note(card).Content == words end, card .. " to say " .. words, 20) end

--- The screen point so many canvas units from the middle of a part.
local function beside(part, x, y) return PointOf(part) + Vector2(x, y) * Stock.Canvas.Of(Find("URoot/Canvas").Transform).Scale end

--- Taps with the game's clock stopped, so that slow frames cannot make a long press of it.
local function quickly(count, place)
    GameTime.Scale = 0
    for _ = 1, count do Tap(place) end
    GameTime.Scale = 1
end

local function turnTo(page)
    Tap("Widgets/Window/Tabs/" .. page)
    Find("Pages/" .. page)
end

local function named(text, prefix)
    local found = {}
    for i = 0, text.Transform.ChildCount - 1 do
        local child = text.Transform:GetChild(i)
        if child.SceneObject.ActiveSelf and child.Name:sub(1, #prefix) == prefix then found[#found + 1] = child end
    end
    return found
end

--- How many pixels of a part, less a margin, pass a test.
local function count(picture, part, test, margin)
    local rect = part.Transform
    local half = rect.Size / 2 - Vector2.One * (margin or 0)
    local low, high, found = beside(part, -half.x, -half.y), beside(part, half.x, half.y), 0
    for y = math.ceil(low.y), math.floor(high.y) - 1 do
        for x = math.ceil(low.x), math.floor(high.x) - 1 do
            if test(picture:get_Item(x, y)) then found = found + 1 end
        end
    end
    return found
end

local function isBright(pixel) return math.max(pixel.r, pixel.g, pixel.b) > 130 end

local function isLinkBlue(pixel) return pixel.b > 150 and pixel.b > pixel.r + 50 end

--- Each picture shows, and with the pictures hidden there is no letter where they were.
local function checkGaps(text, expected)
    local pictures = named(text, "img_")
    for _, face in ipairs(named(text, "ani_")) do pictures[#pictures + 1] = face end
    assert(#pictures == expected, #pictures .. " pictures")
    local with = Shot()
    for _, picture in ipairs(pictures) do picture.SceneObject:SetActive(false) end
    local without = Shot()
    for _, picture in ipairs(pictures) do
        picture.SceneObject:SetActive(true)
        assert(count(with, picture, isBright) > 20, picture.Name .. " shows")
        assert(count(without, picture, isBright, 2) == 0, picture.Name .. " covers a letter")
    end
    return with
end

local function checkRichText(card, payload, pictures)
    local text = Find(card .. "/Body/Rich/Text")
    local picture, boxes, covered = checkGaps(text, pictures), named(text, "link_"), 0
    assert(#boxes == 3, "the link wraps over three lines")
    for _, box in ipairs(boxes) do
        covered = covered + count(picture, box, isLinkBlue)
        note(card).Content = ""
        Tap(box)
        says(card, payload)
    end
    assert(covered > 0.95 * count(picture, text, isLinkBlue), "the boxes lie on the link's letters")
    Tap(named(text, "img_10001")[1])
    says(card, "10001")
    Tap(named(text, "img_2")[1])
    assert(note(card).Content == "10001", "an image is no button")
end

local function texts()
    shot("text")
    checkRichText("Rich text", "road", 4)
    checkRichText("富文本", "小路", 5)
    local limited = Find("Line limit/Body/Rich/Text")
    assert(limited:GetComponent(Api.QKeep.UMultiImageBehavior).lineCount == 2)
    assert(limited:GetComponent(Stock.Text).Content:find("...", 1, true))
    limited:GetComponent(Api.QKeep.UMultiImageBehavior):Update()
    local face = named(limited, "ani_")[1]:GetComponent(Stock.Image)
    local frame = face.Sprite
    Until(function() return face.Sprite ~= frame end, "the face to move")

    assert(count(Shot(), Find("Sprites/Body/Row"), isBright) > 200, "the row of sprites shows")

    local links = Find("HttpText/Body/Links")
    local top = links.Transform.Height / 2 - 17
    for _, case in ipairs { { 0, 0, "market" }, { -250, 1, "market" }, { 280, 1, "茶馆" }, { -250, 2, "茶馆" }, { -290, 0, "" } } do
        note("HttpText").Content = ""
        Tap(beside(links, case[1], top - 33 * case[2]))
        says("HttpText", case[3])
    end
end

local function pointers()
    turnTo("Pointer")
    for _, case in ipairs {
        { "UButton", 1, "Click" }, { "UButton", 2, "Double click" }, { "UGoodsButton", 1, "Looked at" }, { "UGoodsButton", 2, "Used" },
        { "UEventListener", 1, "Clicked" }, { "IgnoreClick", 1, "Got through" }, { "SimpleRaycast", 1, "Hit" },
    } do
        quickly(case[2], target(case[1]))
        says(case[1], case[3])
    end
    Press(target("UButton"))
    says("UButton", "Long press")
    Lift(target("UButton"))
    Drag(target("UGoodsButton"), beside(target("UGoodsButton"), 90, 0), 3)
    says("UGoodsButton", "Put back")

    Tap(beside(target("PolygonClick"), 50, 50))
    assert(note("PolygonClick").Content ~= "Hit", "a corner is outside the diamond")
    Tap(beside(target("PolygonClick"), 50, 0))
    says("PolygonClick", "Hit")

    local field = target("testFixInputCaret")
    Tap(field)
    Type("灯笼 lit")
    assert(field:GetComponent(Stock.InputField).Content == "灯笼 lit")
    assert(field:GetComponent(Widgets.testFixInputCaret).caretgo, "the caret is found")

    local selectable = target("TextSelector"):GetComponent(Stock.InputField)
    Press(selectable)
    Until(function() return selectable.IsFocused end, "the text to become selectable")
    Lift(selectable)
    Drag(beside(selectable, -130, 0), selectable, 3)
    assert(selectable.SelectedText:find("^LANTERN"), selectable.SelectedText)
    shot("pointer")
    Type("x")
    assert(selectable.Content == "LANTERN-2048 灯笼", "edits are undone")
end

local function scrolling()
    turnTo("Scroll")
    local card = "UHorizontalPageScroll"
    local pager = target(card):GetComponent(Widgets[card])
    Tap(card .. "/Body/Back")
    says(card, "Page 4 of 4")
    Drag(beside(pager, 150, 0), beside(pager, -150, 0), 4)
    says(card, "Page 1 of 4")
    Tap(card .. "/Body/Next")
    says(card, "Page 2 of 4")
    assert(pager:GetCurPageTrans():Find("Label"):GetComponent(Stock.Text).Content:find("Noon"))

    -- However slow the frames are, this drag is a fling.
    local list = target("USmoothScrollView"):GetComponent(Widgets.USmoothScrollView)
    list.rateRate = 0.5
    Drag(beside(list, 0, -100), beside(list, 0, 100), 3)
    Until(function() return not list:ComputeScrollOffset() end, "the glide to end")
    list:SetPos()
    local offset = list.Transform:Find("Content").AnchoredPosition.y
    assert(offset > 300 and math.abs(offset - 83 * (list:GetIndex() - 1)) < 0.1, "it rests on an item: " .. offset)

    local strip = target("UPhotoShow"):GetComponent(Widgets.UPhotoShow)
    Until(function() return strip:GetPos().y > 30 end, "the strip to slide")
    Press(strip)
    Move(beside(strip, 0, 40))
    local held = strip:GetPos().y
    Move(beside(strip, 0, 200))
    assert(math.abs(strip:GetPos().y - held - 160) < 3, "the strip follows the finger")
    shot("scroll")
    Lift(beside(strip, 0, 200))
    Until(function() return strip:GetPos().y < held + 10 end, "the strip to spring back")
end

local function images()
    turnTo("Images")
    local portrait = Find("Villager/Uploaded"):GetComponent(Stock.RawImage)
    Until(function() return portrait.Texture end, "the portrait")
    local function pixel(picture, place) return picture:get_Item(math.floor(place.x), math.floor(place.y)) end
    local tile, cover, overlap = beside(target("GridImage"), 12, 12), PointOf(target("UIEraserTexture")), beside("Body/Card1", 35, 0)
    Until(function() return isBright(pixel(Shot(), beside(target("GridImage"), 12, 12))) end, "the tiles")
    local before = Shot()

    Tap(tile)
    Drag(beside(target("ImageLoader"), -100, 0), beside(target("ImageLoader"), 70, 0), 3)
    says("ImageLoader", "75%")
    Drag(beside(cover, -110, 22), beside(cover, 110, -22), 12)
    Tap(beside("Body/Card1", -30, 0))
    Find("Body/Card1"):GetComponent(Api.QKeep.CanvasDepth):Update()
    Drag(target("USpinMouse"), PointOf(target("USpinMouse")) + Vector2(40, 0), 2)
    says("USpinMouse", "40°")
    Tap(target("UIWidget, Gray2Normal"))

    local after = shot("images")
    for what, place in pairs { tile = tile, cover = cover, card = overlap, coin = beside("Body/Coin1", 16, 0) } do
        assert(pixel(before, place) ~= pixel(after, place), "the " .. what .. " has changed")
    end
    assert(pixel(before, beside("Body/Coin2", 16, 0)) == pixel(after, beside("Body/Coin2", 16, 0)), "an unmarked coin has not")
end

local function motion()
    turnTo("Motion")
    local story = target("TextWordOneByOne"):GetComponent(Stock.Text)
    assert(not story.Content:find("灯笼"), "the story has only begun")
    Tap(story)
    assert(story.Content:find("灯笼"), "a tap finishes it")
    for card, read in pairs {
        GuidAnim = function(part) return part.Transform.LocalPosition end,
        SlideImage = function(part) return part.Transform.LocalPosition end,
        ShakeImage = function(part) return part.Transform.LocalRotation end,
        UIImageAnimation = function(part) return part:GetComponent(Stock.Image).Sprite end,
    } do
        local first = read(target(card))
        Until(function() return read(target(card)) ~= first end, card .. " to move", 20)
    end
    local number = target("NumberChangeAnimation"):GetComponent(Stock.Text)
    Tap(number)
    Until(function() return number.Content == "350" and number.FontSize == 48 end, "the count to end")
    shot("motion")
end

local function chat()
    Until(function() return Net.state == "online" and require("characters.Hero").actor.isShown end, "the hero")
    Until(function() return require("characters.Hero").actor.isShown end, "the hero")
    local heard, clicked = {}, nil
    Events.on("net.ChatLine", function(line) heard[line.text] = true end)
    Events.on("chat.click", function(payload) clicked = payload end)
    Tap("ScreenBar/OpenChat")

    --- Gives the row of the line, once that has come back from the server.
    local function send(typed, insert, expected)
        Tap("Chat/Window/Field")
        Type(typed)
        Tap("Chat/Window/" .. insert)
        Tap("Chat/Window/Send")
        Until(function() return heard[typed .. expected] end, "the server's echo")
        local rows = Find("Chat/Window/Lines/Content").Transform
        for i = rows.ChildCount - 1, 0, -1 do
            if rows:GetChild(i):Find("Name"):GetComponent(Stock.Text).Content == "Akari" then return rows:GetChild(i) end
        end
    end
    send("<size=200>Tags stay words</size> ", "Coin", "#2#n")
    local row = send("#Y大家好#n #1#n #b10001#n 我们去#L=fair#n河对岸的灯会看烟花、猜灯谜、吃汤圆#n吧", "Heart", "#003")
    local portrait = row:Find("Portrait/Uploaded"):GetComponent(Stock.RawImage)
    Until(function() return portrait.Texture end, "the speaker's portrait")
    local words = row:Find("Words/Text")
    assert(#named(words, "link_") == 2, "the link wraps")
    for _, box in ipairs(named(words, "link_")) do
        Until(function()
            -- A villager's line may move the list under the finger.
            clicked = nil
            Tap(box)
            return clicked == "fair"
        end, "the link's payload", 20)
    end
    Tap(named(words, "img_10001")[1])
    Until(function() return heard["Good evening! 晚上好！#001"] end, "the button's greeting")
    Frames(2)
    shot("chat")
    Key("Escape")
    if Korva.SceneObject.Find("Chat") then Tap("Chat/Window/Close") end
    shot("bar")
end

local function hero()
    Tap("ScreenBar/OpenHero")
    local model = Find("HeroPanel/Window/Well/Model")
    local figure = model:GetComponent(Api.QKeep.USpinModel).target
    Until(function() return figure:GetComponentInChildren(Korva.Rendering.SkinnedMeshRenderer) end, "the hero's model")
    Frames(3)
    shot("hero")
    local angle = figure.LocalEulerAngles.y
    Drag(model, PointOf(model) + Vector2(150, 0), 3)
    assert(math.abs(angle - figure.LocalEulerAngles.y - 75) < 1, "150 pixels turn it by 75 degrees")
    shot("hero-turned")
    Tap("HeroPanel/Window/Close")
    assert(not Korva.SceneObject.Find("model1"), "the stage goes with the panel")
end

local function choose(label)
    for i, entry in ipairs(require("Features").menu()) do
        if entry.label:find(label) then return Tap("Title/Menu/Item" .. i) end
    end
end

Until(function() return not Widgets.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")
choose("Widgets")
texts()
pointers()
scrolling()
images()
motion()
Tap("Widgets/Window/Close")
Tap("Title/Menu/Item1")
chat()
hero()
