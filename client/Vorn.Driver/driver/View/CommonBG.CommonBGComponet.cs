/*
 * Builds one loading background from two images, the backdrop on the component's own object and
 * the picture on a child, both hidden until there is a texture. CommonBG.AddBG parents it, hands
 * it the current texture and sizes it, and CommonBG calls SetTexture again when a new picture has
 * loaded. The picture's sprite belongs to this component, while the texture and the black sprite
 * are shared and belong to CommonBG.
 */
using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UI;

public sealed partial class CommonBG
{
    /// <summary>One background: a black backdrop over the whole screen, with the picture centred on it.</summary>
    public sealed class CommonBGComponet : Behaviour
    {
        private Image _img = null!;
        private Image _imgTexture = null!;

        public void SetParent(Transform parent)
        {
            var rect = _img.RectTransform;
            rect.SetParent(parent, keepWorldPose: false);
            rect.SiblingIndex = 0;
            BackgroundLayout.Centre(rect);
            rect.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
            rect.AnchoredPosition = Vector2.Zero;
        }

        /// <summary>A background that has once been without a picture keeps a transparent backdrop.</summary>
        public void SetTexture(Texture? tex)
        {
            if (tex is null)
            {
                _img.Color = Color.White.WithAlpha(0);
                return;
            }
            // Only the picture's old sprite is destroyed; the backdrop's is shared with the other
            // backgrounds.
            _imgTexture.Sprite?.DestroyNow();
            (_img.Sprite, _imgTexture.Sprite) = (GetBlackSprite(), new Sprite(tex) { Pivot = Vector2.Zero });
            _img.Enabled = _imgTexture.Enabled = true;
        }

        public void ResizeImg()
        {
            BaseLogger.Info("--------{0},{1}---------", ScreenResizeHelper.width, ScreenResizeHelper.height);
            BackgroundLayout.Fit(_img.RectTransform, _imgTexture.RectTransform);
        }

        protected override void OnCreate()
        {
            _img = AddHiddenImage(SceneObject, Color.Black);
            _imgTexture = AddHiddenImage(new SceneObject("Picture", Transform), Color.White);
        }

        protected override void OnEnable()
        {
            ScreenResizeHelper.AddCallback(ResizeImg);
            // Catches up on a change of size that happened while the component was disabled and
            // not listening.
            ResizeImg();
        }

        protected override void OnDisable() => ScreenResizeHelper.RemoveCallback(ResizeImg);

        protected override void OnDestroy()
        {
            _imgTexture.Sprite?.DestroyNow();
            // Also covers a background that goes with its parent, so that CommonBG's list keeps no
            // dead object.
            Instance.RemoveBG(SceneObject);
        }

        private static Image AddHiddenImage(SceneObject owner, Color color) =>
            owner.AddComponent<Image>(image => (image.Color, image.Enabled) = (color, false));
    }
}
