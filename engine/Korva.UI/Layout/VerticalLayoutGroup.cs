namespace Korva.UI;

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(Axis.Vertical);
