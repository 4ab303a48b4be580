namespace Vorn.VornEngine.Base;

/// <summary>Holds an open bundle, for its dependants or its scene.</summary>
internal sealed class ABContent() : BaseContent(RIContentType.RICT_AB);
