using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Writes a row of sprites, such as the digits of a score, into a mesh text.</summary>
public static class SpriteTextEx
{
    public static void SetSprites(this MeshText text, int[] spriteIds) =>
        text.Content = string.Concat(spriteIds.Select(id => FormattableString.Invariant($"<sprite={id}>")));
}
