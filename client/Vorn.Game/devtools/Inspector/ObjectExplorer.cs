/*
 * Keeps three lists of weak references: one filled by callers through AddObject, two by the scans.
 * OnGui draws the window, where an empty search bar shows the lists that the toggles choose, and
 * any other text shows mSearchResults instead. Both ways end in DrawList, whose buttons open a
 * console on the object. CreateInstance has to come first, and leaves the window hidden.
 */
using Korva.Gui;

namespace DevTools;

/// <summary>
/// Lists live objects by type, without keeping them alive; a click opens an <see cref="ObjectConsole"/>. It shows while the
/// component is enabled.
/// </summary>
public sealed partial class ObjectExplorer : Behaviour
{
    /// <summary>
    /// May still refer to a destroyed explorer. The instance property gives null for that, so
    /// CreateInstance can make another.
    /// </summary>
    private static ObjectExplorer? sIntance;

    private readonly List<WeakReference> mManuallyAddedObjects = [];
    private readonly List<WeakReference> mAutoRetrievedComps = [];
    private readonly List<WeakReference> mAutoRetrievedNonKorvaDatas = [];
    /// <summary>
    /// Built when the search text changes, so what the scans find later is not in it until the next
    /// change.
    /// </summary>
    private List<WeakReference> mSearchResults = [];
    private Rect mWinRect = new(50, 50, 400, 300);
    private Vector2 mScrollPos;
    private string mSearchBarInput = "";
    private bool mShowComps = true;
    private bool mShowSceneObjects = true;
    private bool mShowNonKorvaDatas = true;
    private bool mShowManuallyAddObjs = true;
    private bool mShowAutoRetrievedObjs = true;

    public static ObjectExplorer? instance => sIntance is { IsAlive: true } ? sIntance : null;

    public static void CreateInstance()
    {
        if (instance is not null)
            return;
        var owner = new SceneObject($"__{nameof(ObjectExplorer)}__");
        owner.KeepAcrossScenes();
        sIntance = owner.AddComponent<ObjectExplorer>();
        sIntance.Enabled = false;
    }

    /// <summary>Scripts call this after creation; the explorer needs nothing more.</summary>
    public void Init()
    {
    }

    public void AddObject(object? val) => AddObjectImpl(mManuallyAddedObjects, val);

    public void RemoveObject(object? val) => RemoveObjectImpl(mManuallyAddedObjects, val);

    public bool CanConvertFromString(Type type) => TypeUtil.CanConvertFromString(type);

    public bool CanConvertFromString(object? val) => TypeUtil.CanConvertFromString(val);

    protected override void OnGui() => Controls.Window(Id, ref mWinRect, nameof(ObjectExplorer), DrawWindow);

    private static void AddObjectImpl(List<WeakReference> objects, object? obj)
    {
        // Compares references, so equal but separate objects each get an entry. The scans offer
        // the same objects in every round, and this check stops the lists from growing with them.
        if (obj is not null && !objects.Exists(entry => entry.Target == obj))
            objects.Add(new WeakReference(obj));
    }

    /// <summary>
    /// With null this removes the entries whose objects have been collected, since their Target is
    /// null too.
    /// </summary>
    private static void RemoveObjectImpl(List<WeakReference> objects, object? obj) =>
        objects.RemoveAll(entry => entry.Target == obj);

    private static void DrawList(List<WeakReference> objects, bool withSceneObjects = true)
    {
        foreach (var entry in objects)
        {
            // Holding the target in a local keeps it from being collected before the click is
            // handled.
            if (entry.Target is not { } target || (target is SceneObject && !withSceneObjects) || Controls.SkipHiddenButton())
                continue;
            if (Controls.Button(target.GetType().Name))
                ObjectConsole.CreateObjectConsole(target);
        }
    }

    private void DrawWindow()
    {
        DrawToggles();
        var text = Controls.TextField(mSearchBarInput);
        if (text != mSearchBarInput)
            Search(text);

        mScrollPos = Controls.BeginScroll(mScrollPos);
        if (mSearchBarInput.Length > 0)
            DrawList(mSearchResults);
        else
            DrawChosenLists();
        Controls.EndScroll();

        // Closing only disables the component, so the lists and the search text are still there
        // when it is enabled again.
        if (Controls.Button("关闭"))
            Enabled = false;
        Controls.DragWindow();
    }

    private void DrawToggles()
    {
        Controls.BeginRow();
        mShowComps = Controls.Toggle(mShowComps, " Comp");
        mShowSceneObjects = Controls.Toggle(mShowSceneObjects, " GO");
        mShowNonKorvaDatas = Controls.Toggle(mShowNonKorvaDatas, " Data");
        Controls.Space(30);
        mShowManuallyAddObjs = Controls.Toggle(mShowManuallyAddObjs, " ManuallyAdded");
        mShowAutoRetrievedObjs = Controls.Toggle(mShowAutoRetrievedObjs, " AutoRetrieved");
        Controls.EndRow();
    }

    private void DrawChosenLists()
    {
        // Only callers can add scene objects, so only this list needs that toggle. The toggles for
        // components and data do not affect it.
        if (mShowManuallyAddObjs)
            DrawList(mManuallyAddedObjects, mShowSceneObjects);
        if (mShowAutoRetrievedObjs && mShowComps)
            DrawList(mAutoRetrievedComps);
        if (mShowAutoRetrievedObjs && mShowNonKorvaDatas)
            DrawList(mAutoRetrievedNonKorvaDatas);
    }

    private void Search(string text)
    {
        // Each word must occur in the type name, in any order and case: "gr perf" finds
        // PerformanceGraph. A trailing space gives an empty key, which matches every name.
        var keys = text.Split(' ');
        mSearchBarInput = text;
        // A new list, so the removal below leaves the three sources as they are. An object that is
        // in two of them appears twice.
        mSearchResults = [.. mManuallyAddedObjects, .. mAutoRetrievedComps, .. mAutoRetrievedNonKorvaDatas];
        mSearchResults.RemoveAll(entry => entry.Target?.GetType().Name is not { } name
            || !keys.All(key => name.Contains(key, StringComparison.OrdinalIgnoreCase)));
    }
}
