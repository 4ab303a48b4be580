namespace Vorn.VornEngine.UI;

/// <summary>A mark that content puts on objects for its scripts to find.</summary>
public sealed class Gray2Normal : Behaviour;
