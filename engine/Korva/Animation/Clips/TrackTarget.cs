namespace Korva.Animation;

/// <summary>What a track moves. The path leads down from the animated object; the empty path is that object itself.</summary>
public readonly record struct TrackTarget(string Path, TrackProperty Property);
