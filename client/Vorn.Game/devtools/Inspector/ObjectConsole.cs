/*
 * Gives one target a draggable window. CreateObjectConsole makes a scene object for it and sets
 * the target. From then on OnGui has the inspector draw its current page, and the close button
 * destroys that scene object.
 */
using Korva.Gui;

namespace DevTools;

/// <summary>A window on one live object. Any number can be open; a change of scene closes them.</summary>
public sealed class ObjectConsole : Behaviour
{
    private readonly ObjectInspector mObjInspector = new(null);
    private Rect mWinRect = new(50, 50, 400, 300);
    private string mWinTitle = nameof(ObjectConsole);
    private Vector2 mScrollPos;

    public static void CreateObjectConsole(object? target) =>
        new SceneObject(nameof(ObjectConsole)).AddComponent<ObjectConsole>().SetTarget(target);

    public void SetTarget(object? target)
    {
        mObjInspector.SetTarget(target);
        // Without target data the title stays as it was.
        mWinTitle = mObjInspector.GetTargetData()?.winTitle ?? mWinTitle;
    }

    protected override void OnGui()
    {
        Controls.Window(Id, ref mWinRect, mWinTitle, DrawWindow);
        Controls.Box(mWinRect);
    }

    private void DrawWindow()
    {
        var page = mObjInspector.GetTargetData();
        mScrollPos = Controls.BeginScroll(mScrollPos);
        mObjInspector.Draw();
        Controls.EndScroll();
        // The offset belonged to the page before, so a new page starts at the top.
        if (mObjInspector.GetTargetData() != page)
            mScrollPos = Vector2.Zero;

        if (Controls.Button("关闭"))
            SceneObject.Destroy();
        Controls.DragWindow();
    }
}
