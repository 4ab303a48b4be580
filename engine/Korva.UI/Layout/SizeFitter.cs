namespace Korva.UI;

/// <summary>Gives its object the preferred size of what it holds: a text, an image or a layout group.</summary>
public sealed class SizeFitter : LayoutBehaviour
{
    [Serialized] private bool _fitsWidth;
    [Serialized] private bool _fitsHeight;

    public bool FitsWidth { get => _fitsWidth; set => SetAndLayOut(ref _fitsWidth, value); }

    public bool FitsHeight { get => _fitsHeight; set => SetAndLayOut(ref _fitsHeight, value); }

    internal bool Fits(Axis axis) => Enabled && (axis == Axis.Horizontal ? _fitsWidth : _fitsHeight);
}
