namespace Korva.UI;

/// <summary>The way in which something fills or a value grows.</summary>
public enum Direction
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
