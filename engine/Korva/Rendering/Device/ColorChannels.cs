namespace Korva.Rendering;

/// <summary>The channels that a draw writes.</summary>
[Flags]
public enum ColorChannels : byte
{
    None = 0,
    Red = 1,
    Green = 2,
    Blue = 4,
    Alpha = 8,
    Rgb = Red | Green | Blue,
    All = Rgb | Alpha,
}
