using Korva.Rendering;

/// <summary>Gives a renderer its sorting order, once.</summary>
public sealed class VelmoSortingObject : Behaviour
{
    public int sortIndex;

    /// <summary>The object's own when unset.</summary>
    public Renderer? r;

    // Templates carry these three; they have no effect.
    public bool isAllowCustom;
    public int curIndex;
    public bool isChild;

    protected override void OnFirstFrame()
    {
        if (r is not { IsAlive: true })
            r = GetComponent<Renderer>();
        r?.SortingOrder = sortIndex;
    }
}
