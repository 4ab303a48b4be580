using Korva;

namespace Vorn.Pack;

/// <summary>Imports a picture as a texture, with a sprite of the whole of it.</summary>
internal sealed class PictureImporter() : Importer(".png", ".jpg", ".jpeg")
{
    public override EngineObject Import(ImportContext context)
    {
        var options = context.ReadOptions([.. Pictures.TextureOptions, .. Pictures.SpriteOptions]);
        var texture = Pictures.MakeTexture(context, Pictures.Read(context, context.Path), options);
        context.Add(Pictures.MakeSprite(context, texture, new Rect(0, 0, texture.Width, texture.Height), options), context.Name);
        return texture;
    }
}
