namespace Vorn.VornEngine.Game;

/// <summary>The name kept for a TCP server. It has no operations.</summary>
public class SNTCPServer;
