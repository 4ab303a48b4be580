namespace KArtTools;

/// <summary>A mark that art tools leave on painted meshes. It does nothing in the game.</summary>
public sealed class MeshPainter : Component;
