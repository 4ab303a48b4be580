namespace Vorn.VornEngine.Game;

/// <summary>The name kept for a UDP server. It has no operations.</summary>
public class SNUDPServer;
