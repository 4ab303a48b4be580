using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>Flips an image through sprites of one atlas. The first step shows the second name.</summary>
public sealed class UIImageAnimation : Behaviour
{
    // All of them keep the pace that was set last, so that the faces of a chat move together.
    private static float _intervalTime = 0.25f;

    public bool loop = true;

    private Image curImg = null!;
    private string _atlasName = "";
    private string[] _nameArr = [];
    private int curIndex;
    private float lastTime;
    private bool bPlay;

    public void SetSpritesInfo(string atlasName, string[] nameList, float intervalTime, bool isLoop)
    {
        (_atlasName, _nameArr, _intervalTime, loop, curIndex) = (atlasName, nameList, intervalTime, isLoop, 0);
        Play();
    }

    public void Play() => bPlay = _nameArr.Length > 0;

    public void Pause() => bPlay = false;

    protected override void OnCreate()
    {
        curImg = SceneObject.GetOrAddComponent<Image>();
        curImg.Enabled = false;
    }

    protected override void Update()
    {
        if (!bPlay || TimeHelper.curRealtime <= lastTime + _intervalTime)
            return;
        lastTime = TimeHelper.curRealtime;
        if (++curIndex >= _nameArr.Length)
            (curIndex, bPlay) = (loop ? 0 : _nameArr.Length - 1, loop);
        USpriteMgr.Instance.SetImageSprite(_atlasName, _nameArr[curIndex], curImg, "Global1_Common", "PreSprite_default");
        curImg.Enabled = curImg.Sprite is not null;
    }
}
