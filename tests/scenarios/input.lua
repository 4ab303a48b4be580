-- Injected touches, drags, the wheel, keys and text reach the widgets.
local Class, UI, View = require "kit.Class", require "kit.UI", require "kit.View"
local Widgets = Api.Korva.UI

Until(function() return not Api.Vorn.VornEngine.UI.GameLoadingView.Instance.viewGO.ActiveSelf end, "the loading view to go")

local Form = Class(View)
Form.name = "Form"

function Form:build()
    self.field = UI.add(UI.panel(self.root, "Field", { at = { 0, 200 }, size = { 500, 80 } }), Widgets.InputField)
    self.field.Label = UI.label(self.field, "Text", { margin = 16, align = "MiddleLeft" })
    self.slider = UI.add(UI.panel(self.root, "Slider", { size = { 500, 60 } }), Widgets.Slider)
    self.slider.Fill = UI.image(self.slider, "Fill", { sprite = "panel" }).Transform
    self.notches = 0
    self:on("update", function() self.notches = self.notches + Api.Korva.Input.Scroll.y end)
end

local form = Form()
Tap("Form/Field")
Type("灯笼!")
Key("Backspace")
assert(form.field.Content == "灯笼", form.field.Content)

local middle = PointOf(form.slider)
Drag(middle, { middle.x * 2, middle.y }, 5, 1)
assert(form.slider.Value == 1, "a second finger drags the slider to its end")

Scroll("Form/Slider", -2)
assert(form.notches == -2, "the wheel turns")

form:close()
Key("Escape")
Find("Leave")
Shot("leave")
Tap("Leave/Window/Stay")
assert(not Api.Korva.SceneObject.Find("Leave"), "the question is answered")
