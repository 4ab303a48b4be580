namespace Korva.Rendering;

/// <summary>The run of a mesh's indices that one material draws.</summary>
public readonly record struct SubMesh(int Start, int Count);
