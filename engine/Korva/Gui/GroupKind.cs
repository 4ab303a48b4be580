namespace Korva.Gui;

/// <summary>How a group places its controls, and what it leaves behind in the group around it.</summary>
internal enum GroupKind
{
    /// <summary>A column at a fixed place: the screen, a window or an area.</summary>
    Fixed,
    Column,
    Row,
    Scroll,
}
