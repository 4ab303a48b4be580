using Vorn.VornEngine.Game;

namespace RIR.SC.Flag;

/// <summary>
/// A part of a character that loads by itself. It tells its owner once when all that it asked for is there, and goes on with
/// what it had until the owner knocks that down and combines the new.
/// </summary>
public abstract class PartFlag : ILoad
{
    private readonly List<DuckResult> _handles = [];
    private ILoad? _iLoad;
    private int _count;

    private protected PartFlag()
    {
    }

    /// <summary>The last request brings something new.</summary>
    public bool load { get; private set; }

    /// <summary>The last request is complete.</summary>
    public bool done { get; private set; }

    /// <summary>A request has been placed and not yet combined.</summary>
    private protected bool _loading { get; set; }

    private protected ILoad Owner => Pooled.Held(_iLoad);

    /// <summary>One of its handles is complete.</summary>
    public void OK()
    {
        _count++;
        _Done();
    }

    public virtual void Crash(string log) => Owner.Crash(log);

    /// <summary>Releases what is loaded or loading. The flag can be given new work.</summary>
    public virtual void Dispose()
    {
        (_loading, load, done, _count) = (false, false, false, 0);
        _Knock();
        foreach (var handle in _handles)
            handle.Dispose();
    }

    /// <summary>Releases everything and goes back to its pool.</summary>
    public void Del()
    {
        if (_iLoad is null)
            return;
        Dispose();
        foreach (var handle in _handles)
            handle.Del();
        _handles.Clear();
        _iLoad = null;
        Recycle();
    }

    private protected DuckResult Handle(int position) => Pooled.Held(position < _handles.Count ? _handles[position] : null);

    private protected void Bind(ILen iLen, ILoad iLoad, int resType, int handles)
    {
        _iLoad = iLoad;
        while (_handles.Count < handles)
            _handles.Add(DuckLoadMgr.Instance.GenDuckResult(iLen, this, resType));
    }

    /// <summary>Takes a string-table index for each handle. The owner hears nothing before all have been asked.</summary>
    private protected void Ask(params ReadOnlySpan<int> indices)
    {
        (_loading, load, done, _count) = (false, false, false, 0);
        for (var i = 0; i < indices.Length; i++)
        {
            Handle(i).ReadyToWork(indices[i]);
            load |= Handle(i).load;
        }
        _loading = true;
        _Done();
    }

    /// <summary>Makes what has arrived the handles' current result.</summary>
    private protected void CombineHandles()
    {
        _loading = false;
        foreach (var handle in _handles)
            handle.Combine();
    }

    /// <summary>Undoes what combining did, so that the loader gets its objects back as it gave them.</summary>
    private protected abstract void _Knock();

    private protected abstract void Recycle();

    private void _Done()
    {
        if (!_loading || _count != _handles.Count)
            return;
        done = true;
        Owner.OK();
    }
}
