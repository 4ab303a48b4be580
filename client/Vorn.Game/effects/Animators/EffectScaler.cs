using Korva.Rendering;

/// <summary>Scales the trails of an effect, which its transform does not.</summary>
public sealed class EffectScaler : Behaviour
{
    // What the effect's author scaled it by; nothing acts on these while it plays.
    public float particleScale = 1;
    public bool alsoScaleGameobject = true;

    public void ScaleTrailRenderers(float scaleFactor)
    {
        foreach (var trail in GetComponentsInChildren<TrailRenderer>())
            (trail.StartWidth, trail.EndWidth) = (trail.StartWidth * scaleFactor, trail.EndWidth * scaleFactor);
    }
}
