namespace Vorn.VornEngine.Base;

/// <summary>Holds the delivered object as it is.</summary>
internal sealed class ResObjContent() : BaseContent(RIContentType.RICT_RESOBJ);
