namespace Vorn.VornEngine.Base;

/// <summary>Which loader serves a request.</summary>
public enum BaseResLoadType
{
    BRLT_Undefined = -1,
    BRLT_ResourceLoad = 0,
    BRLT_ABLoad = 1,
    BRLT_ABCacheLoad = 2,
}
