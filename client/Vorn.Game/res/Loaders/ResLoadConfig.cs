namespace Vorn.VornEngine.Base;

/// <summary>Makes loaders, or lends one of three shared ones.</summary>
public static class ResLoadConfig
{
    // A loader keeps no state of a load, so one of each kind can serve any number of loads at a time.
    private static readonly ResourceResLoad _rrl = new();
    private static readonly ABResLoad _abrl = new();
    private static readonly ABResCacheLoad _abrcl = new();

    public static BasicResLoad GetResLoad() => new ABResCacheLoad();

    public static BasicResLoad? GetResLoad(BaseResLoadType type) => Checked(type switch
    {
        BaseResLoadType.BRLT_ABCacheLoad => new ABResCacheLoad(),
        BaseResLoadType.BRLT_ABLoad => new ABResLoad(),
        BaseResLoadType.BRLT_ResourceLoad => new ResourceResLoad(),
        _ => null,
    });

    public static BasicResLoad GetGlobalResLoad() => _abrcl;

    public static BasicResLoad? GetGlobalResLoad(BaseResLoadType type) => Checked(type switch
    {
        BaseResLoadType.BRLT_ABCacheLoad => _abrcl,
        BaseResLoadType.BRLT_ABLoad => _abrl,
        BaseResLoadType.BRLT_ResourceLoad => _rrl,
        _ => null,
    });

    private static BasicResLoad? Checked(BasicResLoad? loader)
    {
        if (loader is null)
            VLogger.Error("not correct ResLoadType");
        return loader;
    }
}
