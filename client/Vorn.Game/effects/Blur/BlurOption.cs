namespace TranslucentUI;

/// <summary>Where a camera's blur goes.</summary>
public enum BlurOption
{
    /// <summary>In place of the camera's image.</summary>
    BlurBackground,

    /// <summary>Into a texture for translucent images; the camera's image stays sharp.</summary>
    BlurBehindUI,
}
