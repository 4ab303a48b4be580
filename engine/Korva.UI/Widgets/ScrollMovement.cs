namespace Korva.UI;

/// <summary>What a scroll view's content does at its ends.</summary>
public enum ScrollMovement
{
    /// <summary>It gives way, and springs back.</summary>
    Elastic,

    Clamped,

    Unrestricted,
}
