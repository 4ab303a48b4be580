namespace Korva.Animation;

/// <summary>A named value that the game sets, and that transitions and blends read. Flags are 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, double Default = 0);
