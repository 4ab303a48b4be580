namespace Vorn.VornEngine.UI;

/// <summary>The forms of a token of the rich-text markup.</summary>
internal enum MarkupKind
{
    /// <summary>A run of "##", each of which shows one "#".</summary>
    Escape,

    /// <summary>A line feed or "#r".</summary>
    LineBreak,

    /// <summary>"#n", which ends the colour or link opened last.</summary>
    Closer,

    /// <summary>An image or a button, by its digits.</summary>
    Image,

    /// <summary>"#" and three digits; only those that begin with 0 are faces.</summary>
    Face,

    /// <summary>A link in the colour of its code.</summary>
    Link,

    /// <summary>A colour code.</summary>
    Color,
}
