using Korva.UI;

/// <summary>Swings its image's opacity between two values, every π seconds at a speed of 1.</summary>
public sealed class NcPingPongUIAlpha : Behaviour
{
    public float m_fFromAlphaValue = 1;
    public float m_fToAlphaValue;
    public float m_fSpeed = 1;

    private float m_fChangeTime;

    protected override void Update()
    {
        m_fChangeTime = (m_fChangeTime + GameTime.Delta * m_fSpeed) % MathF.PI;
        GetComponent<Image>()?.Alpha = float.Lerp(m_fFromAlphaValue, m_fToAlphaValue, Math.Abs(MathF.Cos(m_fChangeTime)));
    }
}
