namespace Korva.Gui;

/// <summary>
/// A column or row that is being filled. There is one pass a frame, so what a control needs to know about those after it comes
/// from the frame before; controls may therefore come and go at any moment.
/// </summary>
internal struct Group
{
    public const float Gap = 2;

    public int Id;
    public GroupKind Kind;

    /// <summary>Where the controls go; they may run over its lower edge.</summary>
    public Rect Area;

    /// <summary>What shows of them.</summary>
    public Rect Clip;

    /// <summary>The corner that fixed rectangles count from.</summary>
    public Vector2 Origin;

    /// <summary>The corner of the next control, from that of the area.</summary>
    public Vector2 Pen;

    /// <summary>The height used so far.</summary>
    public float Height;

    public Measures Before;
    public Measures Now;

    /// <summary>The width for a control. A row shares out what is spare, and goes on below when it is full.</summary>
    public float TakeWidth(float natural, bool stretch)
    {
        if (Kind != GroupKind.Row)
            return stretch ? Area.Width : Math.Min(natural, Area.Width);

        Now.Width += natural + Gap;
        Now.Stretchers += stretch ? 1 : 0;
        if (Pen.X > 0 && Pen.X + natural > Area.Width + 0.5f)
            Pen = new Vector2(0, Height + Gap);
        var share = stretch && Before.Stretchers > 0 ? Math.Max(0, Area.Width + Gap - Before.Width) / Before.Stretchers : 0;
        return Math.Min(natural + share, Area.Width - Pen.X);
    }

    public Rect Place(float width, float height)
    {
        var place = new Rect(Area.Min + Pen, new Vector2(width, height));
        Height = Math.Max(Height, Pen.Y + height);
        Pen += Kind == GroupKind.Row ? new Vector2(width + Gap, 0) : new Vector2(0, height + Gap);
        return place;
    }
}
