namespace Korva.Navigation;

/// <summary>One way over a link, in one direction, between two places on the ground.</summary>
internal readonly record struct Crossing(Place From, Place To, double Cost);
