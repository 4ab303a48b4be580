using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// A client's handle on the model loader. Ask with <see cref="ReadyToWork"/>, wait for <see cref="ILoad.OK"/>, then
/// <see cref="Combine"/>: until then the handle keeps what it had, so the client can go on showing it.
/// </summary>
public sealed class DuckResult
{
    private ILen? iLen;
    private ILoad? iLoad;
    private DuckItem? duckItem;
    private DuckItem? newDuckItem;
    private bool loading;

    // Rises whenever the client changes its mind, which it may do inside a callback.
    private int _turn;

    public object? param { get; private set; }

    public int resType { get; private set; }

    /// <summary>The string-table index asked for last; 0 is none.</summary>
    public int index { get; private set; }

    /// <summary>The last call asked for something other than what the handle has.</summary>
    public bool load { get; private set; }

    public bool done { get; private set; }

    /// <summary>The client's own clone, or the asset when that is no scene object.</summary>
    public EngineObject? ob => duckItem?.ob;

    public EngineObject? res_ob => duckItem?.res_ob;

    public DuckMat? duckMat => duckItem?.duckMat;

    public string? using_path => duckItem?.path;

    public DuckResult SetInfo(ILen iLen, ILoad iLoad, int resType, object? param = null)
    {
        Dispose();
        (this.iLen, this.iLoad, this.resType, this.param) = (iLen, iLoad, resType, param);
        (load, done) = (false, false);
        return this;
    }

    public float GetLen(Transform tr) => Pooled.Held(iLen).GetLen(tr);

    /// <summary>Asks for the path at a string-table index. Asking again before the answer replaces the earlier call.</summary>
    public void ReadyToWork(int index)
    {
        Pooled.Held(iLoad);
        loading = false;
        _turn++;
        if (index != this.index)
        {
            Release(ref newDuckItem);
            newDuckItem = index == 0 ? null : DuckLoadMgr.Instance.ReadyToWork(index, this);
            (this.index, load) = (index, true);
            newDuckItem?.StartLoad();
        }
        else
        {
            // An earlier call for nothing that was never combined still has something to take away.
            load = newDuckItem is not null || (index == 0 && duckItem is not null);
        }

        (loading, done) = (true, newDuckItem?.done ?? true);
        if (done)
            Report();
    }

    /// <summary>The pending request is complete.</summary>
    public void OK()
    {
        if (newDuckItem is not { done: true })
            return;
        done = true;
        if (newDuckItem.ob is null)
            VLogger.Error("load {0} crash", newDuckItem.path);
        if (loading)
            Report();
    }

    /// <summary>Gives back what the handle had and takes what has arrived.</summary>
    public void Combine()
    {
        if (!load || !loading || !done)
            return;
        loading = false;
        Release(ref duckItem);
        (duckItem, newDuckItem) = (newDuckItem, null);
    }

    /// <summary>Gives everything back. The client keeps the handle.</summary>
    public void Dispose()
    {
        (loading, index) = (false, 0);
        _turn++;
        Release(ref duckItem);
        Release(ref newDuckItem);
    }

    public void Del()
    {
        if (iLoad is null)
            return;
        Dispose();
        (iLen, iLoad, param) = (null, null, null);
        DuckLoadMgr.Instance.RecycleDuckResult(this);
    }

    private static void Release(ref DuckItem? slot)
    {
        var item = slot;
        slot = null;
        item?.Dispose();
    }

    private void Report()
    {
        var turn = _turn;
        try
        {
            if (index != 0 && (newDuckItem ?? duckItem) is { ob: null })
                iLoad!.Crash("");
            if (turn == _turn)
                iLoad!.OK();
        }
        catch (Exception e)
        {
            // The clients behind this one are still to be served.
            Log.Exception(e);
        }
    }
}
