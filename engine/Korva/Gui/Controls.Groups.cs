namespace Korva.Gui;

public static partial class Controls
{
    private const float BarWidth = 10;
    private const float NotchLength = 3 * (LineHeight + Group.Gap);
    private const float DragThreshold = 8;

    /// <summary>
    /// A window over everything that is not in one; a press brings it to the top. Dragging moves <paramref name="area"/>.
    /// An exception in the content is logged and ends the content for this frame.
    /// </summary>
    public static void Window(int id, ref Rect area, string title, Action content)
    {
        var surface = Surface.Current;
        if (surface.Pointer.Holder == id)
        {
            // Enough of the title stays on the screen to drag the window back by.
            var least = new Vector2(2 * Surface.TitleHeight - area.Width, 0);
            var most = Screen.Size / surface.Scale - new Vector2(Surface.TitleHeight);
            area = new Rect(Vector2.Clamp(surface.Pointer.Grip + surface.Pointer.Travel / surface.Scale, least, most), area.Size);
        }
        surface.RunWindow(id, area, title, content);
    }

    /// <summary>Lets the window be dragged by whatever part of the area, or of itself, no earlier control has taken.</summary>
    public static void DragWindow(Rect? area = null)
    {
        var surface = Surface.Current;
        if (surface.WindowId is { } id && surface.TryGrab(id, area is { } part ? Fixed(part) : surface.Top.Clip))
            surface.Pointer.Grip = surface.Top.Origin;
    }

    /// <summary>Controls side by side, going on below when they do not fit.</summary>
    public static void BeginRow() => BeginGroup(GroupKind.Row);

    public static void EndRow() => EndGroup(GroupKind.Row);

    public static void BeginColumn() => BeginGroup(GroupKind.Column);

    public static void EndColumn() => EndGroup(GroupKind.Column);

    /// <summary>A column within a fixed rectangle.</summary>
    public static void BeginArea(Rect area)
    {
        var surface = Surface.Current;
        area = Fixed(area);
        surface.Push(surface.NextId(), GroupKind.Fixed, area, area.Intersect(surface.Top.Clip), area.Min);
    }

    public static void EndArea() => Surface.Current.Pop(GroupKind.Fixed);

    public static void Space(float length)
    {
        ref var group = ref Surface.Current.Top;
        if (group.Kind == GroupKind.Row)
            group.Place(group.TakeWidth(length, stretch: false), 0);
        else
            group.Place(0, length - Group.Gap);
    }

    /// <summary>
    /// In a column: if a button would be out of view here, takes its room and gives true, so that a long list need not make the
    /// texts of its hidden rows.
    /// </summary>
    public static bool SkipHiddenButton()
    {
        var surface = Surface.Current;
        ref var group = ref surface.Top;
        if (surface.Shows(new Rect(group.Area.Min + group.Pen, new Vector2(group.Area.Width, LineHeight))))
            return false;
        surface.NextId();
        group.Place(0, LineHeight);
        return true;
    }

    /// <summary>
    /// A column that scrolls up and down in the height that the other controls of its window or area leave. Gives the new
    /// position, which lies within the content.
    /// </summary>
    public static Vector2 BeginScroll(Vector2 position)
    {
        var surface = Surface.Current;
        var id = HashCode.Combine(surface.Top.Id, GroupKind.Scroll, surface.Top.Now.ScrollEnd > 0);
        var view = ReserveRest(ref surface.Top);
        surface.Push(id, GroupKind.Scroll, view, view.Intersect(surface.Top.Clip), view.Min);

        var hidden = surface.Top.Before.Height - view.Height;
        var offset = hidden > 0 ? Scroll(surface, id, view, Math.Clamp(position.Y, 0, hidden), hidden) : 0;
        surface.Top.Area = view with { Y = view.Y - offset, Width = view.Width - (hidden > 0 ? BarWidth + Group.Gap : 0) };
        surface.Top.Origin = surface.Top.Area.Min;
        surface.RestartIds(id);
        return new Vector2(0, offset);
    }

    public static void EndScroll() => Surface.Current.RestartIds(~Surface.Current.Pop(GroupKind.Scroll).Id);

    private static void BeginGroup(GroupKind kind)
    {
        var surface = Surface.Current;
        var outer = surface.Top;
        var rest = Rect.FromCorners(outer.Area.Min + outer.Pen, outer.Area.Max);
        surface.Push(surface.NextId(), kind, rest, outer.Clip, outer.Origin);
    }

    private static void EndGroup(GroupKind kind)
    {
        var group = Surface.Current.Pop(kind);
        Surface.Current.Top.Place(group.Area.Width, group.Height);
    }

    private static Rect ReserveRest(ref Group group)
    {
        var below = group.Before.ScrollEnd > 0 ? group.Before.Height - group.Before.ScrollEnd : 0;
        var view = group.Place(group.Area.Width, Math.Max(2 * LineHeight, group.Area.Height - group.Pen.Y - below));
        group.Now.ScrollEnd = group.Height;
        return view;
    }

    /// <summary>By the wheel, by the bar, or by dragging a button of the content.</summary>
    private static float Scroll(Surface surface, int id, Rect view, float offset, float hidden)
    {
        var pointer = surface.Pointer;
        var track = view with { X = view.XMax - BarWidth, Width = BarWidth };
        var thumb = Math.Max(LineHeight, view.Height * view.Height / (view.Height + hidden));
        var pixels = surface.ToPixels(track);
        var drags = pointer is { Holder: not null, HolderYields: true } && Math.Abs(pointer.Travel.Y) > DragThreshold;
        if (drags && surface.IsPointedAt(view) && surface.ToPixels(view).Contains(pointer.PressedAt))
            (pointer.Holder, pointer.HolderYields, pointer.Grip) = (~id, false, new Vector2(0, offset));
        surface.TryGrab(id, track);

        if (pointer.Holder == id)
            offset = ((pointer.Position.Y - pixels.Y) / surface.Scale - thumb / 2) / (view.Height - thumb) * hidden;
        else if (pointer.Holder == ~id)
            offset = pointer.Grip.Y - pointer.Travel.Y / surface.Scale;
        else if (surface.IsPointedAt(view))
            offset -= Input.Scroll.Y * NotchLength;
        offset = Math.Clamp(offset, 0, hidden);

        surface.FillRounded(track, GuiStyle.Field.Background);
        surface.FillRounded(track with { Y = track.Y + (view.Height - thumb) * offset / hidden, Height = thumb }, Color.Gray);
        return offset;
    }
}
