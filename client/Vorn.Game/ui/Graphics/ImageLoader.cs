using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>A sliced image that fills from the left by its fill amount and keeps both its end caps: a progress bar.</summary>
public sealed class ImageLoader : Image
{
    protected override void OnPopulateMesh(QuadList quads)
    {
        if (Type != ImageType.Sliced || OverrideSprite is not { } sprite)
        {
            base.OnPopulateMesh(quads);
            return;
        }

        var area = GetPixelAdjustedRect();
        var (borders, outer, inner) = (FitBorders(area.Size), sprite.OuterUv, sprite.InnerUv);
        var (left, right, filled) = (borders.X, borders.Z, area.Width * FillAmount);
        var uPerPixel = (outer.Z - outer.X) / sprite.Rect.Width;

        // As the bar shortens, first its middle goes, then the right cap is squeezed, and then the left one is cut.
        var leftCap = Math.Min(left, filled);
        ReadOnlySpan<float> xs = [0, leftCap, Math.Max(leftCap, filled - right), filled];
        ReadOnlySpan<float> us = filled >= left + right
            ? [outer.X, inner.X, inner.Z, outer.Z]
            : [outer.X, outer.X + leftCap * uPerPixel, outer.Z - (filled > left ? right : leftCap) * uPerPixel, outer.Z];
        for (var i = 0; i < 3; i++)
        {
            quads.Add(
                new Rect(area.X + xs[i], area.Y, xs[i + 1] - xs[i], area.Height),
                new Rect(us[i], outer.Y, us[i + 1] - us[i], outer.W - outer.Y),
                Color);
        }
    }
}
