using System.Runtime.InteropServices;

namespace Korva;

/// <summary>The behaviours that get one of the ticks, by their class's order and then by when they were enabled.</summary>
internal sealed class TickList(int index, Callback callback)
{
    public static readonly TickList FixedUpdate = new(0, Callback.FixedUpdate);
    public static readonly TickList Update = new(1, Callback.Update);
    public static readonly TickList LateUpdate = new(2, Callback.LateUpdate);
    public static readonly TickList Gui = new(3, Callback.OnGui);
    public static readonly TickList[] All = [FixedUpdate, Update, LateUpdate, Gui];

    // Joining appends and leaving makes a gap, so both are safe in the middle of a pass. The next pass tidies up.
    private readonly List<Behaviour?> _members = [];
    private bool _hasGaps;
    private bool _unsorted;
    private int _highestOrder = int.MinValue;

    public int Index => index;

    public string MethodName => callback.ToString();

    /// <summary>The behaviour whose turn it is.</summary>
    public Behaviour? Running { get; private set; }

    public void Add(Behaviour behaviour)
    {
        _unsorted |= behaviour.Class.Order < _highestOrder;
        _highestOrder = Math.Max(_highestOrder, behaviour.Class.Order);
        behaviour.SlotIn(this) = _members.Count;
        _members.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        _members[behaviour.SlotIn(this)] = null;
        _hasGaps = true;
    }

    public void Run()
    {
        if (_hasGaps || _unsorted)
            Tidy();
        for (int i = 0, count = _members.Count; i < count; i++)
            (Running = _members[i])?.Call(callback);
        Running = null;
    }

    private void Tidy()
    {
        _members.RemoveAll(static member => member is null);
        var members = CollectionsMarshal.AsSpan(_members);

        // An insertion sort: it is stable, and all but the newcomers are in place.
        for (var i = 1; _unsorted && i < members.Length; i++)
        {
            for (var j = i; j > 0 && members[j - 1]!.Class.Order > members[j]!.Class.Order; j--)
                (members[j - 1], members[j]) = (members[j], members[j - 1]);
        }
        for (var i = 0; i < members.Length; i++)
            members[i]!.SlotIn(this) = i;
        (_hasGaps, _unsorted) = (false, false);
    }
}
