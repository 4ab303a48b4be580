/*
 * Holds the margins of a layout group, which offsets its content by Before and takes Total off the
 * room along an axis.
 */
namespace Korva.UI;

/// <summary>The margins inside a rectangle.</summary>
public struct Padding(float left, float right, float top, float bottom)
{
    public float Left = left;
    public float Right = right;
    public float Top = top;
    public float Bottom = bottom;

    internal readonly float Before(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    internal readonly float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
