namespace Vorn.VornEngine.UI;

/// <summary>A token of the rich-text markup, where it stands in the text.</summary>
/// <param name="Key">An image's or a face's digits, or a link's payload.</param>
/// <param name="Code">A link's colour code, such as "#L".</param>
internal readonly record struct MarkupToken(int Index, int Length, MarkupKind Kind, string Key = "", string Code = "");
