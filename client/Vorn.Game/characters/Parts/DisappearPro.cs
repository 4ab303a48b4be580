namespace RIR.SC.Flag;

/// <summary>Fades a model out. For its shader, an alpha of one half is solid.</summary>
public sealed class DisappearPro : FadePro
{
    private protected override float AlphaAt(float progress) => 0.5f - 0.5f * progress;

    private protected override void OnDelayOver() => Tint(AlphaAt(0));
}
