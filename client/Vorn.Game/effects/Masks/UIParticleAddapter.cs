/// <summary>Shrinks an effect once, on a portrait screen that is larger than the one it was made for.</summary>
public sealed class UIParticleAddapter : Behaviour
{
    public int m_iDefaultWidth = 750;
    public int m_iDefaultHeight = 1334;
    public STRETCH_TYPE s_type = STRETCH_TYPE.type_1;

    /// <summary>The first shrinks; the second leaves the effect as it is.</summary>
    public enum STRETCH_TYPE
    {
        type_1 = 1,
        type_2 = 2,
    }

    protected override void OnFirstFrame()
    {
        if (s_type != STRETCH_TYPE.type_1 || Screen.Width >= Screen.Height)
            return;
        var fit = Math.Min((float)m_iDefaultWidth / Screen.Width, (float)m_iDefaultHeight / Screen.Height);
        if (fit < 1)
            Transform.LocalScale *= fit;
    }
}
