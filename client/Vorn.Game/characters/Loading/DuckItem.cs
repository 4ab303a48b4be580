using System.Diagnostics.CodeAnalysis;

namespace Vorn.VornEngine.Game;

/// <summary>One request of one handle for one resource.</summary>
public sealed class DuckItem
{
    public bool done { get; private set; }

    /// <summary>What the request has received: a clone, the asset itself, or none when the load failed.</summary>
    public EngineObject? ob { get; private set; }

    public EngineObject? res_ob => res.res_ob;

    public string path => res.path;

    public DuckMat? duckMat => res.duckMat;

    [AllowNull] private DuckRes res { get => Pooled.Held(field); set; }

    [AllowNull] private DuckResult dr { get => Pooled.Held(field); set; }

    internal DuckItem SetInfo(DuckRes resource, DuckResult handle)
    {
        (res, dr, done, ob) = (resource, handle, false, null);
        return this;
    }

    /// <summary>How far inside the load distance the client stands; negative outside it.</summary>
    internal float GetLen(Transform tr) => DuckDefine.loadDis - dr.GetLen(tr);

    internal void StartLoad() => res.StartLoad(this);

    internal void OK(EngineObject? received)
    {
        (done, ob) = (true, received);
        dr.OK();
    }

    internal void Dispose()
    {
        res.Dispose(this);
        (res, dr, ob) = (null, null, null);
        DuckLoadMgr.Instance.RecycleDuckItem(this);
    }
}
