namespace Korva.UI;

/// <summary>How a sprite covers an image's rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched.</summary>
    Simple,

    /// <summary>Stretched between its borders, which keep their size.</summary>
    Sliced,

    /// <summary>Cut off at the fill amount along the fill direction.</summary>
    Filled,

    /// <summary>Swept clockwise from the top, as far as the fill amount.</summary>
    FilledRadially,
}
