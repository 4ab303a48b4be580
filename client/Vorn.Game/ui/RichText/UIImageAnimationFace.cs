/*
 * Collects a face's frames on construction and shows the first; each later Update moves on by at
 * most one frame, once the interval has passed.
 */
using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Plays a face on an image. Its frames are the sprites named by its code, "000" and 1, 2, 3...</summary>
public sealed class UIImageAnimationFace
{
    public static string? faceAtlasName;

    public bool loop = true;

    private const float FPS_TIME = 0.25f;

    private readonly Image curImg;
    private readonly List<Sprite> spriteList = [];
    private int curIndex;
    private float lastTime = TimeHelper.curRealtime;
    private bool bPlay;

    public UIImageAnimationFace(Image img, string name)
    {
        (curImg, faceAtlasName) = (img, UIAtlasName.UIImageAnimationFaceAtlasName);
        // The first missing number ends the list, so that miss is expected and not logged.
        while (USpriteMgr.Instance.GetSprite(faceAtlasName, $"{name}000{spriteList.Count + 1}", showError: false) is { } frame)
            spriteList.Add(frame);
        (img.Sprite, img.Material) = (spriteList.FirstOrDefault(), USpriteMgr.Instance.GetMat(faceAtlasName));
        Play();
    }

    public void Play() => bPlay = spriteList.Count > 0;

    public void Update()
    {
        // Without frames bPlay stays false, which keeps the modulo below from dividing by zero.
        if (!bPlay || !curImg.IsAlive || TimeHelper.curRealtime <= lastTime + FPS_TIME)
            return;
        (lastTime, curIndex) = (TimeHelper.curRealtime, (curIndex + 1) % spriteList.Count);
        // Without loop, the wrap from the last frame to index 0 stops it, at rest on the first
        // frame.
        bPlay = loop || curIndex > 0;
        curImg.Sprite = spriteList[curIndex];
    }
}
