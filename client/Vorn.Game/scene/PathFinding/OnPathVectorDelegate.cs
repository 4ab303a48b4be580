namespace RIR.Game.PathFinder;

/// <summary>Receives a path, whether it reaches its goal, and the number that the caller gave the query.</summary>
public delegate void OnPathVectorDelegate(Vector3[] p, bool pathCompleted, int index);
