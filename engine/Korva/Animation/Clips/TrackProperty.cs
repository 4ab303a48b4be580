namespace Korva.Animation;

/// <summary>The part of a transform that a track moves.</summary>
public enum TrackProperty
{
    Position,
    Rotation,
    Scale,
}
