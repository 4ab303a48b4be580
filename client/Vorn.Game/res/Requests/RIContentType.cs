namespace Vorn.VornEngine.Base;

/// <summary>What a resource item holds. A larger value serves every smaller request.</summary>
public enum RIContentType
{
    RICT_AB_SETERROR = -1,
    RICT_UNDEFINE = 0,

    /// <summary>The object that the loader delivered.</summary>
    RICT_RESOBJ = 1,

    /// <summary>The bundle, kept open.</summary>
    RICT_AB = 2,

    /// <summary>The main asset, loaded at once.</summary>
    RICT_AB_RESOBJ = 3,

    /// <summary>The main asset, decoded in the background: what ordinary requests ask for.</summary>
    RICT_AB_ASYNC_RESOBJ = 4,

    /// <summary>All assets. No content is built for it, so such a request fails.</summary>
    RICT_AB_RESOBJLIST = 5,
}
