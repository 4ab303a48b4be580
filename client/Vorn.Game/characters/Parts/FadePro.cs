using Korva.Rendering;

namespace RIR.SC.Flag;

/// <summary>Runs the alpha of a part's tint from one value to another after a delay, and then removes itself.</summary>
public abstract class FadePro : Behaviour
{
    private static readonly PropertyId colorName = "_TintColor";

    private Material? _mat;
    private float _time;
    private float _timer;
    private float _delay;

    private protected FadePro()
    {
    }

    private protected MaterialFlag? _flag { get; private set; }

    internal virtual void Init(MaterialFlag flag, float time, float delay) =>
        (_flag, _mat, _time, _delay) = (flag, flag.mat, time, delay);

    protected sealed override void Update()
    {
        if (_delay >= 0)
        {
            _delay -= GameTime.Delta;
            if (_delay < 0)
                OnDelayOver();
            return;
        }

        _timer += GameTime.Delta;
        Tint(AlphaAt(_timer < _time ? _timer / _time : 1));
        if (_timer < _time)
            return;
        OnFinished();
        DestroyNow();
    }

    private protected abstract float AlphaAt(float progress);

    private protected virtual void OnDelayOver()
    {
    }

    private protected virtual void OnFinished()
    {
    }

    private protected void Tint(float alpha)
    {
        // Once the scripts choose another variant, the copy goes back to its set and may be anybody's.
        if (_flag?.mat != _mat)
            _mat = null;
        _mat?.SetColor(colorName, Color.White.WithAlpha(alpha));
    }
}
