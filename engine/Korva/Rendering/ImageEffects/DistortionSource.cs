namespace Korva.Rendering;

/// <summary>
/// Makes the shape of its object's renderer shimmer like hot air, for cameras with a <see cref="DistortionBloom"/>. The renderer
/// needs no material, and nothing in front of it hides the shimmer.
/// </summary>
public sealed class DistortionSource : Behaviour
{
    internal static List<DistortionSource> All { get; } = [];

    protected override void OnEnable() => All.Add(this);

    protected override void OnDisable() => All.Remove(this);
}
