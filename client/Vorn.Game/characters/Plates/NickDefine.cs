using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.UI;

namespace RIR.NickUI;

/// <summary>The settings of plates and floating numbers, which the scripts fill in.</summary>
public static class NickDefine
{
    /// <summary>The number of plate types: 0 is the full plate, 1 the lean one.</summary>
    public const int resNum = 2;

    // Kept for the scripts.
    public static float[] time = [0.4f, 1, 0.3f];
    public static Vector3[] speed = [default, default, new(0, 300, 0)];
    public static int length = 3;
    public static float commonScale = 2;
    public static float superScale = 2.25f;

    /// <summary>For each plate type, the string-table index of its template's path.</summary>
    public static int[] resPath = new int[resNum];
    public static GenAction[] genAction = [NickPad.Gen, NickPad1.Gen];

    // The blood bar's background and fill, and the sprite that shows while an atlas loads.
    public static string? bgAtlas;
    public static string? bgName;
    public static string? bloodAtlas;
    public static string? bloodName;
    public static string? prepareAtlas;
    public static string? prepareName;

    /// <summary>The flights, by level: three pops, an arc to the left and one to the right, a slam, a sink and a rise.</summary>
    public static NickStep[] step =
    [
        Pop([0.35f, 0.3f, 0.15f], [-235 / 21f, 73.25f / 21, 1], settled: 1),
        Pop([0.35f, 0.3f, 0.15f], [-380 / 21f, 118 / 21f, 1.1f], settled: 1.1f),
        Pop([0.3f, 0.3f, 0.3f], [-20 / 3f, 5 / 3f, 1], settled: 1.1f),
        Arc(side: -1),
        Arc(side: 1),
        NickStep.Of(
            (0.1f, default, [0, 5, 2], [-4, 1]),
            (0.4f, default, [0, 0, 1.5f], [0, 1]),
            (0.4f, new(0, 2, 0), [0, -1.5f, 2.1f], [2, 0.2f])),
        NickStep.Of((0.3f, default, [0, 0, 0.9f], [-4, 1]), (0.5f, new(0, -1.2f, 0), [0, 0, 0.9f], [0, 1])),
        NickStep.Of((0.3f, default, [0, 0, 1], [0, 1]), (0.4f, new(0, 2, 0), [0, 0, 1], [2.5f, 0])),
    ];

    /// <summary>Makes a new plate of a type.</summary>
    public delegate BaseNickPad GenAction(int type);

    /// <summary>Takes "bgAtlas,bloodAtlas,prepareAtlas,bgName,bloodName,prepareName".</summary>
    public static void InitAtlasName(string atlasNames)
    {
        if (atlasNames.Split(',') is not [var a, var b, var c, var d, var e, var f, ..])
            VLogger.Error("NickDefine.InitAtlasName needs six names: {0}", atlasNames);
        else
            (bgAtlas, bloodAtlas, prepareAtlas, bgName, bloodName, prepareName) = (a, b, c, d, e, f);
    }

    public static Vector3 WorldToScreen(Vector3 worldPos, Camera camera) => camera.WorldToScreen(worldPos);

    public static Vector3 ScreenToCanvas(Vector3 screenPos, Camera camera) => camera.ScreenToWorld(screenPos);

    /// <summary>Without an atlas or a name, the image keeps the sprite that it has.</summary>
    internal static void ShowSprite(string? atlas, string? name, Image image, Action? arrived = null)
    {
        if (atlas is not null && name is not null)
            USpriteMgr.Instance.SetImageSprite(atlas, name, image, prepareAtlas, prepareName, arrived);
    }

    private static NickStep Pop(float[] times, float[] swell, float settled) => NickStep.Of(
        (times[0], default, swell, [0, 1]),
        (times[1], default, [0, 0, settled], [0, 1]),
        (times[2], NickStep.BaseSpeed, [0, 0, settled], [0, 1]));

    private static NickStep Arc(float side) => NickStep.Of(
        (0.2f, new(side * 1.5f, 2, 0), [-20 / 3f, 5 / 3f, 1], [-5, 1]),
        (0.2f, new(side * 1.2f, 0.8f, 0), [0, 0, 1.1f], [0, 1]),
        (0.2f, new(side * 1.2f, 0, 0), [0, 0, 1.1f], [0, 1]),
        (0.2f, new(side * 1.2f, -0.8f, 0), [0, 0, 1.1f], [2, 1]),
        (0.2f, new(side * 1.5f, -2, 0), [0, 0, 1.1f], [3, 0]));
}
