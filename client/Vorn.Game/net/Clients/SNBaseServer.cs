namespace Vorn.VornEngine.Game;

/// <summary>The name kept for the base of servers. It has no operations.</summary>
public class SNBaseServer;
