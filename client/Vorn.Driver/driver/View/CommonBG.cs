using System.Collections;
using Korva.Rendering;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UI;

/// <summary>Owns the one picture that every loading screen shows, and keeps all their backgrounds showing it.</summary>
public sealed partial class CommonBG
{
    private static Sprite? BlackSprite;

    private readonly List<SceneObject> _bgList = [];
    private Texture? _tex;

    // Loads are numbered, and only the result of this one is wanted.
    private int _wantedLoad;

    private CommonBG()
    {
    }

    public static CommonBG Instance { get; } = new();

    public static Sprite GetBlackSprite() =>
        BlackSprite is { IsAlive: true } ? BlackSprite : BlackSprite = new Sprite(Texture.Black);

    /// <summary>Forgets the picture and the backgrounds, and loads a new picture.</summary>
    public void Init(string bgPath) => BaseCoroutineHelper.Instance.StartCoroutine(CoroutineInit(bgPath));

    /// <summary>Like <see cref="Init"/>, but the caller runs the load.</summary>
    public IEnumerator CoroutineInit(string bgPath)
    {
        Destroy();
        return Load(bgPath);
    }

    /// <summary>The backgrounds keep the old picture until the new one is there.</summary>
    public void Reload(string bgPath) => BaseCoroutineHelper.Instance.StartCoroutine(Load(bgPath));

    /// <summary>Destroys the picture and forgets the backgrounds, whose objects belong to their parents.</summary>
    public void Destroy()
    {
        _bgList.Clear();
        ClearRes();
    }

    /// <summary>Makes a background behind the other children of <paramref name="parent"/>.</summary>
    public SceneObject AddBG(Transform parent)
    {
        var bgGO = new SceneObject("CommonBG_go");
        var background = bgGO.AddComponent<CommonBGComponet>();
        background.SetParent(parent);
        background.SetTexture(_tex);
        background.ResizeImg();
        _bgList.Add(bgGO);
        return bgGO;
    }

    // As engine objects, scripts can hand these two a background that has gone with its parent.
    public void RemoveBG(EngineObject? bgGO) => _bgList.RemoveAll(background => background == bgGO);

    public void DestroyBG(EngineObject? bgGO) => bgGO?.DestroyNow();

    // A game may have no loading picture, which the packer warns of: the loading view then stands on the camera's background.
    private IEnumerator Load(string bgPath)
    {
        var load = ++_wantedLoad;
        return SimpleLoader.Load(bgPath, isOptional: true, onLoadFinished: result =>
        {
            if (result is Texture texture && load == _wantedLoad)
                SetTextureInner(texture);
            else if (result is Texture unwanted)
                unwanted.DestroyNow();
            else if (result is not null)
                BaseLogger.Error("CommonBG load res not a texture ({0})", result.GetType());
        });
    }

    private void ClearRes()
    {
        _wantedLoad++;
        _tex?.DestroyNow();
        _tex = null;
    }

    private void SetTextureInner(Texture tex)
    {
        ClearRes();
        _tex = tex;
        for (var i = _bgList.Count - 1; i >= 0; i--)
        {
            if (!_bgList[i].IsAlive)
            {
                BaseLogger.Error("CommonBG a background was destroyed without RemoveBG");
                _bgList.RemoveAt(i);
            }
            else if (_bgList[i].GetComponent<CommonBGComponet>() is { } background)
            {
                background.SetTexture(tex);
            }
            else
            {
                BaseLogger.Error("CommonBG set {0} not have CommonBGComponet", _bgList[i]);
            }
        }
    }
}
