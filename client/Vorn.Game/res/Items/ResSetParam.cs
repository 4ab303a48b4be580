namespace Vorn.VornEngine.Base;

/// <summary>The order to give an item its content.</summary>
internal sealed class ResSetParam(ResItem ri, string rp, RIContentType rict, bool up)
{
    public readonly string resPath = rp;
    public readonly RIContentType ricType = rict;
    public readonly bool isUpRICTypeLoad = up;

    /// <summary>Cleared when the content cannot be set.</summary>
    public ResItem? resItem = ri;
}
