using Korva;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Widgets;

/// <summary>Builds widgets on an overlay canvas, where a unit is a pixel.</summary>
internal static class Stage
{
    public static readonly Vector2 Centre = new(375, 667);

    /// <summary>A rectangle in the middle of a new canvas that takes pointers, with the cached clocks running.</summary>
    public static SceneObject Panel(float width, float height)
    {
        FrameLoop.On(FramePhase.Begin, TimeHelper.Update);
        var canvas = RectTransform.Create("Canvas").SceneObject;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<EventSystem>();
        return Child(canvas, "Panel", width, height);
    }

    public static SceneObject Child(SceneObject parent, string name, float width, float height)
    {
        var child = RectTransform.Create(name, parent.Transform);
        child.Size = new Vector2(width, height);
        return child.SceneObject;
    }
}
