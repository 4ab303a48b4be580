using Korva.Gui;

namespace DevTools;

/// <summary>Keeps the tools large enough for a finger on a phone's dense screen.</summary>
public static class GUIUtil
{
    private static Matrix4x4 sLastGUIMatrix;

    public static void ScaleOnMobile()
    {
        if (!Engine.IsMobile)
            return;
        sLastGUIMatrix = Controls.Matrix;
        Controls.Matrix = Matrix4x4.CreateScale(ScreenUtil.DPIFactor * Screen.Width / ScreenUtil.DefaultWidth);
    }

    public static void ResetScaleOnMobile()
    {
        if (Engine.IsMobile)
            Controls.Matrix = sLastGUIMatrix;
    }
}
