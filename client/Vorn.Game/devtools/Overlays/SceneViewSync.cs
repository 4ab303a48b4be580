namespace DevTools;

/// <summary>Does nothing in the client; it is here so that content and scripts that name it still load.</summary>
public sealed class SceneViewSync : Behaviour;
