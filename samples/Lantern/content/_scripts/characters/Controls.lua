-- The player's hands. The joystick, or W, A, S and D, steers; a tap picks a monster or walks there; a drag turns the camera.
-- Space attacks and R rides.
local Class, Events, UI, View = require "kit.Class", require "kit.Events", require "kit.UI", require "kit.View"
local Crowd, Eye, Hero = require "characters.Crowd", require "world.Eye", require "characters.Hero"

local Input, Key, Vector2, Utils = Korva.Input, Korva.Key, Korva.Vector2, Vorn.Utils
local DEAD_ZONE, SIGHT, DEGREES_PER_SCREEN = 0.15, 12, 180

-- In screen widths: a finger that strays further is dragging.
local TAP_SLACK = 0.03

local Controls = Class(View)
Controls.name = "Controls"

local function steer(deflection)
    local direction = Korva.Vector3(deflection.x, 0, deflection.y).Normalized
    Hero.steer(deflection:Length() > DEAD_ZONE and Korva.Quaternion.FromEuler(0, Eye.heading, 0) * direction or nil)
end

local function tap(point)
    local under = {}
    for _, id in ipairs(Api.RIR.SC.SCVUtil.RayCast(point)) do under[id] = true end
    local monster = Crowd.nearestMonster(math.huge, under)
    if monster then
        if monster == Hero.target then Hero.attack() else Hero.pick(monster) end
        return
    end
    local found, ground = Api.RIR.Game.PathFinder.PathFinder.Instance:RayGround(point)
    if found then Events.emit("destination", ground) end
end

function Controls.attack()
    Hero.pick(Hero.target or Crowd.nearestMonster(SIGHT))
    Hero.attack()
end

function Controls.ride() Hero.ride(not Hero.actor.character.inRide) end

function Controls:build()
    self:buildStick()
    self:trackFingers()
    self:on("update", function()
        local keysAreFree = Korva.UI.InputField.Focused == nil
        self.stick.keySimc = keysAreFree
        if keysAreFree and Input.WasKeyPressed(Key.Space) then Controls.attack() end
        if keysAreFree and Input.WasKeyPressed(Key.R) then Controls.ride() end
    end)
end

function Controls:buildStick()
    local zone = UI.node(self.root, "Stick", { anchor = { 0, 0 }, size = { 310, 310 } })
    local area = UI.node(zone, "Area", { anchor = { 0.5, 0 }, at = { 0, 50 }, size = { 210, 210 } })
    UI.add(zone, Api.ElementList).elementList = { area.SceneObject }

    local stick
    stick = Utils.DuckStick.AddDuckStick(Utils.StickType.Static, zone, function(deflection)
        stick:SetJoyAlpha(0.95)
        steer(deflection)
    end, steer, function()
        stick:SetJoyAlpha(0.6)
        Hero.steer(nil)
    end)
    local STATIC = true
    stick:SetStickType(STATIC)
    stick:SetJoyAlpha(0.6)
    stick.bgSize, stick.thumbSize = 140, 56
    Vorn.UI.USpriteMgr.Instance:SetImageSprite("Hud", "stick", stick.stickImage, "Common", "ring")
    Vorn.UI.USpriteMgr.Instance:SetImageSprite("Hud", "thumb", stick.thumbImage, "Common", "disc")
    self.stick = stick
    self:defer(function() stick:Dispose() end)
end

function Controls:trackFingers()
    local tracker, stick, isDragging = Utils.EasyDuck.Instance, self.stick, {}

    function tracker.onFingerStart(finger)
        isDragging[finger.touchIndex] = false
        if finger.onGUI or stick.isUseStickNow or not stick:Contains(finger.startPosition) then return end
        finger.thisDuck, finger.onDuck = stick, true
        stick:OnStart(finger)
    end

    function tracker.onFingerTouch(finger)
        local width, id = Korva.Screen.Width, finger.touchIndex
        if Vector2.Distance(finger.startPosition, finger.nowPosition) > TAP_SLACK * width then isDragging[id] = true end
        if isDragging[id] and not finger.onGUI then Eye.turn(finger.deltaPosition.x / width * DEGREES_PER_SCREEN) end
    end

    function tracker.onFingerEnd(finger)
        if isDragging[finger.touchIndex] == false and not finger.onGUI then tap(finger.nowPosition) end
    end

    self:defer(function() tracker.onFingerStart, tracker.onFingerTouch, tracker.onFingerEnd = nil, nil, nil end)
end

return Controls
