namespace Korva.Animation;

/// <summary>A message that the animated object's components are sent when playback passes a time, in seconds.</summary>
public sealed record AnimationEvent(float Time, string Method, string Argument = "");
