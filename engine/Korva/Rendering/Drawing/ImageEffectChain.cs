/*
 * Passes a copy of the camera's image from effect to effect through rented textures, and lets the
 * last effect write straight into the target. An effect has drawn if its destination's revision
 * changed; otherwise its source goes on to the next.
 */
namespace Korva.Rendering;

/// <summary>Runs the image effects of one camera over what it has drawn.</summary>
internal sealed class ImageEffectChain
{
    private readonly List<IImageEffect> _effects = [];

    public void Run(SceneObject owner, RenderTexture target)
    {
        _effects.Clear();
        owner.GetComponents(_effects);
        _effects.RemoveAll(static effect => effect is Behaviour { IsActiveAndEnabled: false } || effect.IsIdle);
        if (_effects.Count == 0)
            return;

        var image = RentLike(target);
        Graphics.Blit(target, image);
        for (var i = 0; i < _effects.Count - 1; i++)
        {
            var next = RentLike(target);
            // After the swap, next is the image just consumed; without it, next is the unused
            // destination. Either way it can be returned.
            if (Draws(_effects[i], image, next))
                (image, next) = (next, image);
            RenderTexture.Return(next);
        }
        // The effect's own code may have destroyed the target.
        if (!Draws(_effects[^1], image, target) && target.IsAlive)
            Graphics.Blit(image, target);
        RenderTexture.Return(image);
    }

    private static RenderTexture RentLike(RenderTexture target) => RenderTexture.Rent(target.Width, target.Height, target.Format);

    private static bool Draws(IImageEffect effect, RenderTexture source, RenderTexture destination)
    {
        var revision = destination.Revision;
        try
        {
            if (effect is not Behaviour { IsAlive: false })
                effect.OnCameraImage(source, destination);
        }
        catch (Exception exception)
        {
            // A failing effect does not stop the chain, and what it drew before failing still
            // counts.
            Log.Exception(exception);
        }
        return destination.Revision != revision;
    }
}
