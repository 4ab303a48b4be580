using Korva.Rendering;

namespace RIR.SC.Flag;

/// <summary>Fades a model in, and then gives it a copy of its own material.</summary>
public sealed class BornPro : FadePro
{
    private static readonly PropertyId burnColor = "_BurnColor";

    internal override void Init(MaterialFlag flag, float time, float delay)
    {
        base.Init(flag, time, delay);
        flag.mat!.SetColor(burnColor, Color.White.WithAlpha(0));
    }

    private protected override float AlphaAt(float progress) => progress;

    private protected override void OnFinished() => _flag?.SetShader(0, shared: false, flash: false);
}
