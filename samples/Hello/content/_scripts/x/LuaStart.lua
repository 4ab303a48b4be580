-- The whole game: a greeting, a cube that turns, and the space bar, which turns it the other way.
local Korva, Vorn = Api.Korva, Api.Vorn.VornEngine

local DEGREES_A_SECOND = 90

local greeting, loading, spinner
local turning = 1

--- A line of text above the middle of the screen, in the font that the client has loaded.
local function makeText(parent)
    local rect = Korva.UI.RectTransform.Create("Greeting", parent.Transform)
    rect.SceneObject.Layer = Korva.Layers.UI
    local above = Korva.Vector2(0.5, 0.75)
    rect:Place(above, above, Korva.Vector2(0, 0), Korva.Vector2(700, 120))
    local text = rect.SceneObject:AddComponent(Korva.UI.Text)
    text.Font = Vorn.UI.UIResLoadMgr.Instance.font
    text.FontSize = 40
    text.Alignment = Korva.Text.Alignment.MiddleCenter
    text.Content = "Hello! Press Space."
    return text
end

--- The client places the main camera in every frame: it stands still where it is told, and looks where it is told.
local function aimCamera()
    local camera, STANDS_STILL = Vorn.Game.GameCameraManager.Instance, 0
    camera:SetCameraState(STANDS_STILL, false)
    camera.pos = Korva.Vector3(0, 3, -9)
    camera.forward = Korva.Vector3(0, -3, 9)
end

function StartGame()
    aimCamera()
    greeting = makeText(Korva.SceneObject.Find("URoot/Canvas/LowLayer"))
    -- A template is loaded by its bundle's path, and the callback is given a copy of it in the scene, which lasts until the
    -- load is disposed.
    loading = Vorn.Base.LoadGoItem("Hello/Spinner", function(copy) spinner = copy end)
    loading:StartLoad()
    Vorn.UI.GameLoadingView.Instance:SetActive(false)
end

function Update(_, _, deltaTime)
    if Korva.Input.WasKeyPressed(Korva.Key.Space) then
        turning = -turning
        greeting.Content = turning > 0 and "Hello! Press Space." or "Hello again! 你好！"
    end
    if spinner then spinner.Transform:Rotate(Korva.Vector3(0, turning * DEGREES_A_SECOND * deltaTime, 0)) end
end

--- Escape, or a phone's back key, ends the game.
function ExitGame() Vorn.Game.NativeProxy.exit() end

-- The client calls these too; this game has nothing for them to do.
local function nothing() end
LateUpdate, FixedUpdate, DestroyGame = nothing, nothing, nothing
OnApplicationFocusProc, OnApplicationPauseProc = nothing, nothing
NativeInterface = { HandleNativeCall = nothing }
