namespace Vorn.VornEngine.UI;

/// <summary>A piece of a rich text.</summary>
/// <param name="value">What goes into the shown string: for an image or a face, the fillers of its gap.</param>
/// <param name="key">The image's key, the face's code or the link's payload.</param>
internal readonly record struct SubContentItem(UMultContentType itemType, string value, string key = "");
