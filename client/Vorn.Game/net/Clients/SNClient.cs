namespace Vorn.VornEngine.Game;

/// <summary>The name kept for a client of any transport. It has no operations.</summary>
public class SNClient;
