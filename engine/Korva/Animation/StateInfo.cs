namespace Korva.Animation;

/// <summary>Where a layer of an animator stands.</summary>
/// <param name="PathHash">The <see cref="Animator.Hash"/> of the state's full path, such as "Base Layer.run".</param>
/// <param name="NormalizedTime">Passes through the state so far. It goes on counting past the end.</param>
/// <param name="Length">The seconds of one pass, at speed 1.</param>
public readonly record struct StateInfo(int PathHash, float NormalizedTime, float Length);
