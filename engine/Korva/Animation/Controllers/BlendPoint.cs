namespace Korva.Animation;

/// <summary>The clip that a state plays alone when its blend parameter is <paramref name="At"/>.</summary>
public sealed record BlendPoint(AnimationClip Clip, float At = 0);
