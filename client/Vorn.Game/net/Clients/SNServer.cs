namespace Vorn.VornEngine.Game;

/// <summary>The name kept for a server of any transport. It has no operations.</summary>
public class SNServer;
