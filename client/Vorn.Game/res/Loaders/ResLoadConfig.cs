namespace Vorn.VornEngine.Base;

/// <summary>Makes loaders.</summary>
public static class ResLoadConfig
{
    public static BasicResLoad GetResLoad() => new ABResCacheLoad();

    public static BasicResLoad? GetResLoad(BaseResLoadType type)
    {
        BasicResLoad? loader = type switch
        {
            BaseResLoadType.BRLT_ABCacheLoad => new ABResCacheLoad(),
            BaseResLoadType.BRLT_ABLoad => new ABResLoad(),
            BaseResLoadType.BRLT_ResourceLoad => new ResourceResLoad(),
            _ => null,
        };
        if (loader is null)
            VLogger.Error("not correct ResLoadType");
        return loader;
    }
}
