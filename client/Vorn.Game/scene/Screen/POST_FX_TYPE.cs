namespace Vorn.VornEngine.Game;

/// <summary>The full-screen effects, of which one is shown at a time.</summary>
public enum POST_FX_TYPE
{
    PFT_OFF,
    PFT_GRAY,
    PFT_RADIAL_BLUR,
    PFT_BLOOM,
    PFT_TWIST,
}
