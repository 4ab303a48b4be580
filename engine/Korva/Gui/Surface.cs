/*
 * Keeps what the controls of a frame share, and hands the finished quads to the renderer. The
 * first use of Current in a frame reads the pointer and clears the panes, and each change of
 * behaviour resets tints, ids and groups. Controls then take an id, reserve room in the top group,
 * try to grab the press and paint into the pane of the current scope. EndFrame closes what is
 * open, swaps the measures so that the next frame can read them, settles the focus and draws the
 * desktop below the windows.
 */
using System.Runtime.InteropServices;
using Korva.Rendering;
using Korva.Text;

namespace Korva.Gui;

/// <summary>The state behind <see cref="Controls"/>: the stack of windows, the open groups and the pointer.</summary>
internal sealed partial class Surface
{
    private static Surface? _current;

    private readonly Pane _desktop = new(0);
    /// <summary>
    /// From the lowest to the topmost; searching and drawing both rely on this order.
    /// </summary>
    private readonly List<Pane> _windows = [];
    private readonly List<Rect> _looseControls = [];
    private readonly List<Group> _groups = [];
    private readonly ScreenQuads _quads = new();
    private Dictionary<int, Measures> _measured = [];
    /// <summary>
    /// Filled as groups close, and read through _measured in the next frame.
    /// </summary>
    private Dictionary<int, Measures> _measuring = [];
    /// <summary>
    /// Floor is how many groups Pop must leave open, so that content can't close the group it runs
    /// in.
    /// </summary>
    private (Pane Pane, int Seed, int Count, int Floor) _scope;
    private Pane? _underPointer;
    /// <summary>
    /// Null until a behaviour uses a control in this frame, which is how Begin knows to start the
    /// frame.
    /// </summary>
    private Behaviour? _caller;
    private Material? _material;

    private Surface() => FrameLoop.On(FramePhase.Gui, EndFrame);

    /// <summary>Each behaviour starts afresh, whatever the one before it has left open or tinted.</summary>
    public static Surface Current
    {
        get
        {
            var caller = TickList.Gui.Running ?? throw new InvalidOperationException("Controls can only be used in OnGui.");
            var surface = _current ??= new Surface();
            if (surface._caller != caller)
                surface.Begin(caller);
            return surface;
        }
    }

    public GuiPointer Pointer { get; } = new();

    public FieldFocus Focus { get; } = new();

    public Color Color { get; set; }

    public Color ContentColor { get; set; }

    public Matrix4x4 Matrix { get; set; }

    public bool Changed { get; set; }

    /// <summary>
    /// A reference into the list's storage: don't hold it across a Push, which may move the groups
    /// elsewhere.
    /// </summary>
    public ref Group Top => ref CollectionsMarshal.AsSpan(_groups)[^1];

    public int? WindowId => _scope.Pane == _desktop ? null : _scope.Pane.Id;

    public float Scale => Matrix.M11;

    public static Rect? Locate(string text, int skip)
    {
        // Index -1 stands for the desktop, after the windows. Before any surface exists the loop
        // starts at -2 and does not run.
        for (var i = (_current?._windows.Count ?? -1) - 1; i >= -1; i--)
        {
            foreach (var (caption, area) in (i < 0 ? _current!._desktop : _current!._windows[i]).Captions)
            {
                // Only a matching caption counts skip down, so a skip of 1 gives the second match.
                if (caption == text && skip-- == 0)
                    return Flipped(area);
            }
        }
        return null;
    }

    public static bool Covers(Vector2 pixel)
    {
        if (_current is not { } surface)
            return false;
        var point = new Vector2(pixel.X, Screen.Height - pixel.Y);
        foreach (var area in surface._looseControls)
        {
            if (area.Contains(point))
                return true;
        }
        return surface.WindowAt(point) is not null;
    }

    /// <summary>Controls are told apart by their order within a window or behaviour.</summary>
    public int NextId() => HashCode.Combine(_scope.Seed, _scope.Count++);

    /// <summary>At both ends of a list, so that the controls after it keep their ids while it grows.</summary>
    public void RestartIds(int seed) => (_scope.Seed, _scope.Count) = (seed, 0);

    public bool Shows(Rect area) => area.Overlaps(Top.Clip);

    /// <summary>
    /// A window under the pointer hides the controls of other panes, even where it shows nothing.
    /// </summary>
    public bool IsPointedAt(Rect area) =>
        (_underPointer ?? _desktop) == _scope.Pane && ToPixels(area.Intersect(Top.Clip)).Contains(Pointer.Position);

    /// <summary>Gives the press to a control if it has just fallen there and nothing has taken it.</summary>
    public bool TryGrab(int id, Rect area, bool yields = false)
    {
        // Noted whether or not there is a press, because Covers asks later. Controls in windows
        // need no entry, as the window's whole area covers.
        if (WindowId is null)
            _looseControls.Add(ToPixels(area.Intersect(Top.Clip)));
        if (!Pointer.WasPressed || Pointer.Holder is not null || !IsPointedAt(area))
            return false;
        (Pointer.Holder, Pointer.HolderYields) = (id, yields);
        return true;
    }

    /// <summary>
    /// A group that was not closed under this id in the last frame starts with empty measures.
    /// </summary>
    public void Push(int id, GroupKind kind, Rect area, Rect clip, Vector2 origin) => _groups.Add(
        new Group { Id = id, Kind = kind, Area = area, Clip = clip, Origin = origin, Before = _measured.GetValueOrDefault(id) });

    /// <summary>Closes the innermost group of a kind, and any that an exception has left open within it.</summary>
    public Group Pop(GroupKind kind)
    {
        while (_groups.Count > _scope.Floor && Top.Kind != kind)
            Close();
        // By now the groups above the floor are closed, even though the wanted kind was not among
        // them.
        if (_groups.Count <= _scope.Floor)
            throw new InvalidOperationException($"No {kind} group is open.");
        return Close();
    }

    /// <summary>Runs a window's content in its own pane. If that throws, the error is logged and the rest goes on.</summary>
    public void RunWindow(int id, Rect area, string title, Action content)
    {
        var (outer, depth) = (_scope, _groups.Count);
        var pane = WindowOf(id);
        (pane.Area, pane.Frame) = (ToPixels(area), GameTime.Frame);
        // Set before the Push, which takes its id from the new scope. With 3 groups open, the
        // window's own is the fourth and Floor is 4, so Pop can't remove it.
        _scope = (pane, id, 0, depth + 1);
        Push(NextId(), GroupKind.Fixed, area, area, area.Min);
        PaintWindow(area, title);
        Log.Guard(content);
        // Also closes the window's own group, and whatever the content left open.
        CloseDownTo(depth);
        _scope = outer;
    }

    /// <summary>
    /// Serves both ways between y down and y up: on a screen 600 high, 10 to 40 becomes 560 to 590.
    /// </summary>
    private static Rect Flipped(Rect area) => area with { Y = Screen.Height - area.YMax };

    private Pane WindowOf(int id)
    {
        foreach (var window in _windows)
        {
            if (window.Id == id)
                return window;
        }
        _windows.Add(new Pane(id));
        return _windows[^1];
    }

    private Pane? WindowAt(Vector2 point)
    {
        // From the top down, so that the window the user sees at the point is found.
        for (var i = _windows.Count - 1; i >= 0; i--)
        {
            if (_windows[i].Area.Contains(point))
                return _windows[i];
        }
        return null;
    }

    private Group Close()
    {
        var group = Top;
        _groups.RemoveAt(_groups.Count - 1);
        _measuring[group.Id] = group.Now with { Height = group.Height };
        return group;
    }

    private void CloseDownTo(int depth)
    {
        while (_groups.Count > depth)
            Close();
    }

    private void Begin(Behaviour caller)
    {
        if (_caller is null)
            BeginFrame();
        // Closing also records the measures of groups that the last behaviour left open. The
        // complement in the seed keeps a behaviour's ids apart from those of a window with the
        // same number.
        CloseDownTo(0);
        (_caller, _scope) = (caller, (_desktop, ~caller.Id, 0, 1));
        (Color, ContentColor, Matrix, Changed) = (Color.White, Color.White, Matrix4x4.Identity, false);
        var screen = new Rect(Vector2.Zero, Screen.Size);
        // The clip is far larger than the screen, since a Matrix set later applies to it too: at
        // scale 0.5, a clip of screen size would cut off everything past the middle.
        Push(NextId(), GroupKind.Fixed, screen, new Rect(-1e5f, -1e5f, 2e5f, 2e5f), Vector2.Zero);
    }

    private void BeginFrame()
    {
        Pointer.Read();
        // Uses the areas from when the windows were last drawn, as this frame's are not known yet.
        _underPointer = WindowAt(Pointer.Position);
        if (Pointer.WasPressed && _underPointer is not null)
        {
            _windows.Remove(_underPointer);
            _windows.Add(_underPointer);
        }
        // Cleared here and not in EndFrame, so that Locate and Covers can answer between frames.
        _desktop.Clear();
        _looseControls.Clear();
        _windows.ForEach(static window => window.Clear());
    }

    private void EndFrame()
    {
        // If no behaviour used a control, the old quads and captions must still go and the pointer
        // must still be read.
        if (_caller is null)
            BeginFrame();
        CloseDownTo(0);
        _caller = null;
        (_measured, _measuring) = (_measuring, _measured);
        // After the swap this is the older set, so measures last for one frame only.
        _measuring.Clear();
        // A window stays open only by being drawn in each frame.
        _windows.RemoveAll(static window => window.Frame != GameTime.Frame);
        Focus.EndFrame(Pointer);

        Collect(_desktop);
        foreach (var window in _windows)
            Collect(window);
        // Made again if the material or its shader has been destroyed.
        if (_material is not { IsAlive: true, Shader.IsAlive: true })
            _material = new Material(Shader.FindBuiltIn("Gui")!) { Name = "Gui" };
        _material.MainTexture = Font.System?.Texture;
        _quads.Draw(_material);
    }

    private void Collect(Pane pane)
    {
        // The Uv is turned over with the quad, so glyphs stay upright: Y 0.2 with height 0.1
        // becomes Y 0.3 with height -0.1.
        foreach (var (area, color, uv) in pane.Quads)
            _quads.Add(Flipped(area), color, uv with { Y = uv.YMax, Height = -uv.Height });
    }
}
