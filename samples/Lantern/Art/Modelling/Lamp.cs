using Korva;

namespace Lantern.Art.Modelling;

/// <summary>A point of light that a <see cref="Shape"/> carries along, for baking.</summary>
/// <param name="Reach">Where its light has faded to nothing.</param>
/// <param name="Halo">The radius of the haze around it, or 0.</param>
internal readonly record struct Lamp(Vector3 Position, Color Color, float Reach, float Halo = 0);
