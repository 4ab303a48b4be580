namespace TranslucentUI;

/// <summary>A name that scripts may look up. It holds nothing.</summary>
public sealed class TranslucentUIGlobal;
