namespace Vorn.VornEngine.UI;

/// <summary>The kinds of piece that a rich text is made of.</summary>
internal enum UMultContentType
{
    Normal,
    NewLine,

    /// <summary>A tag that opens or closes a colour.</summary>
    Color,

    Image,

    /// <summary>An animated face.</summary>
    Animation,

    LinkBegin,
    LinkEnd,
}
