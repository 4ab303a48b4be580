namespace Vorn.VornEngine.Game;

/// <summary>The name kept for a UDP client. It has no operations.</summary>
public class SNUDPClient;
