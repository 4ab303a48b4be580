/*
 * Chooses between two graphics by the name and keeps only the chosen one's object active. Init
 * supplies the images and atlas names; SetAtlas may replace the names afterwards, while a later
 * Init overwrites them. SetHead does the switch: atlas sprites go through USpriteMgr, uploads
 * through a CustomHeadTexture that is found or added on the raw image at first use.
 */
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Shows a player's portrait: a sprite of the head atlas for a name that begins with "head", else an uploaded picture.
/// </summary>
public sealed class HeadTexture : Behaviour
{
    private const string DefaultHead = "head_icon_1";

    public Image? icon;
    public RawImage? customHead;

    private string? headAtlas;
    private string? defaultAtlas;
    private string? defaultSprite;
    private CustomHeadTexture? customImg;

    public void Init(Image img, RawImage ctmHead)
    {
        (icon, customHead, customImg) = (img, ctmHead, null);
        (headAtlas, defaultAtlas, defaultSprite) =
            (UIAtlasName.HeadTextureHeadAtlas, UIAtlasName.HeadTextureDefaultAtlas, UIAtlasName.HeadTextureDefaultSprite);
    }

    /// <summary>The default sprite shows while the atlas loads.</summary>
    public void SetAtlas(string? atlas, string? defaultAtlas = null, string? defaultSprite = null)
    {
        // The names take effect with the next SetHead; a default passed as null keeps its former
        // value.
        VLogger.Assert(atlas is not null, "atlas is null!");
        (headAtlas, this.defaultAtlas, this.defaultSprite) =
            (atlas, defaultAtlas ?? this.defaultAtlas, defaultSprite ?? this.defaultSprite);
    }

    public void SetHead(string? name)
    {
        VLogger.Assert(!icon.IsNull(), "icon Image is null!");
        VLogger.Assert(!customHead.IsNull(), "customHead Image is null!");
        if (icon.IsNull() || customHead.IsNull())
            return;

        name = string.IsNullOrEmpty(name) ? DefaultHead : name;
        // Case counts: "head_icon_1" is a sprite, while "Head_icon_1" is taken for an upload.
        var isBuiltIn = name.StartsWith("head", StringComparison.Ordinal);
        customImg ??= customHead.SceneObject.GetOrAddComponent<CustomHeadTexture>();
        icon.SceneObject.SetActive(isBuiltIn);
        customHead.SceneObject.SetActive(!isBuiltIn);
        if (isBuiltIn)
        {
            // Gives back an upload shown or awaited before, so that its reference is not held
            // while a sprite shows.
            customImg.Dispose();
            USpriteMgr.Instance.SetImageSprite(
                headAtlas ?? UIAtlasName.HeadTextureHeadAtlas ?? "", name, icon, defaultAtlas, defaultSprite);
        }
        else
        {
            customImg.SetHead(name, addMask: true);
        }
    }
}
